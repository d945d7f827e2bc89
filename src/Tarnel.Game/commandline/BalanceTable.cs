namespace tarnel;

/// <summary>The report as its JSON file holds it: the table, the role fights and the conditions.</summary>
public sealed record BalanceTable(int Seeds, IReadOnlyList<BalanceRow> Rows, IReadOnlyList<FightRow> Fights, IReadOnlyList<BalanceCondition> Conditions);
