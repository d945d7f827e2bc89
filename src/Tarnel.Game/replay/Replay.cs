namespace tarnel.replay;

/// <summary>
/// Everything a battle needs to be played again, and how it ended: the setup (version, level,
/// mode, the slot's facts, the seed and the draws before the battle began), the time each battle
/// frame advanced, every command of both sides, the state hash of every second and the result.
/// </summary>
public sealed record Replay
{
    public required string GameVersion { get; init; }
    public required BattleMode Mode { get; init; }
    /// <summary>Map index of the level, 0 to 9.</summary>
    public required int LevelIndex { get; init; }
    public required int LevelId { get; init; }
    /// <summary>The left side's slot; in a versus battle both sides play with it.</summary>
    public required BattleSlot Slot { get; init; }
    public required int Seed { get; init; }
    /// <summary>Samples drawn from the seeded generator before the battle's first frame.</summary>
    public required long SkipDraws { get; init; }
    /// <summary>The engine's fixed-step remainder as the battle was built.</summary>
    public required float FixedAccumulator { get; init; }
    /// <summary>The time of the frame the battle's components started in, before its first battle frame.</summary>
    public required float OpeningDelta { get; init; }
    /// <summary>When it was played, as Unix seconds.</summary>
    public required long PlayedAt { get; init; }
    public required IReadOnlyList<FrameDelta> Deltas { get; init; }
    public required IReadOnlyList<BattleOrder> Orders { get; init; }
    public required IReadOnlyList<HashMark> Hashes { get; init; }
    /// <summary>"left", "right" or "none" (stopped before a statue fell).</summary>
    public required string Winner { get; init; }
    public required double Seconds { get; init; }
    public required int Frames { get; init; }
    public required ulong FinalHash { get; init; }
}
