namespace tarnel;

/// <summary>One line of the report's list: what the campaign is meant to do, whether the figures show it, and the figures.</summary>
public sealed record BalanceCondition(string Text, bool Held, string Figure);
