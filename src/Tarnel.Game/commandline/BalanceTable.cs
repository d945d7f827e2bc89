namespace tarnel;

/// <summary>The table as its JSON file holds it.</summary>
public sealed record BalanceTable(int Seeds, IReadOnlyList<BalanceRow> Rows);
