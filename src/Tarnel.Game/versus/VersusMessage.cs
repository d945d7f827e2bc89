using tarnel.replay;

namespace tarnel.versus;

/// <summary>What two players' games say to each other; every kind is one record here.</summary>
public abstract record VersusMessage
{
    /// <summary>The joining game's first word: its protocol and game versions.</summary>
    public sealed record Hello(int Protocol, string GameVersion) : VersusMessage;

    /// <summary>The host's answer: the battle both will play (level, the slot both sides play with, the seed).</summary>
    public sealed record Welcome(int LevelIndex, BattleSlot Slot, int Seed) : VersusMessage;

    /// <summary>The host will not play with this peer, and why.</summary>
    public sealed record Refuse(string Reason) : VersusMessage;

    /// <summary>
    /// The sender's commands for the frames from <see cref="First"/> on (one list a frame, most of
    /// them empty), sent again until the other side has acknowledged them; <see cref="Ack"/> is the
    /// last frame whose commands the sender holds from the other side without a gap.
    /// </summary>
    public sealed record Frames(int Ack, int First, IReadOnlyList<IReadOnlyList<FrameOrder>> Orders) : VersusMessage;

    /// <summary>The sender's state hash at a second of the battle.</summary>
    public sealed record Hash(int Second, ulong Value) : VersusMessage;

    /// <summary>The sender paused or resumed; the higher <see cref="Sequence"/> holds.</summary>
    public sealed record Pause(bool Paused, int Sequence) : VersusMessage;

    /// <summary>The sender leaves the battle, and why.</summary>
    public sealed record Bye(string Reason) : VersusMessage;
}
