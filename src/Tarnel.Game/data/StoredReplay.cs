namespace tarnel.dao;

/// <summary>A replay as the save lists it: its row, the level's map index, who won and how long it took.</summary>
public sealed record StoredReplay(int id, int level, string winner, int seconds);
