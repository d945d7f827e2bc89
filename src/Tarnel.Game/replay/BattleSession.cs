using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;

namespace tarnel.replay;

/// <summary>
/// The battle being played beyond its setup: the slot's facts it plays with, the seed and draws it
/// started from, its recorder, and the replay it plays when it is one. Begun by the battle scene's
/// builder before anything of the battle exists.
/// </summary>
public sealed class BattleSession
{
    /// <summary>The current game's sessions: the one prepared for the next battle scene and the one of the scene now loaded.</summary>
    private sealed class Sessions
    {
        public BattleSession? Pending, Current;
    }

    private static Sessions S => EngineContext.Current.Service(static () => new Sessions());

    /// <summary>The battle of the scene now loaded; null before the first.</summary>
    public static BattleSession? Current => S.Current;

    public required BattleSetup Setup { get; init; }
    /// <summary>The slot's difficulty, campaign level and upgrades as the battle plays with them.</summary>
    public required BattleSlot Slot { get; init; }
    public BattleMode Mode => Setup.Mode;
    /// <summary>The kind of battle played: a replay plays the kind it recorded (an endless battle's waves).</summary>
    public BattleMode Kind => Playing?.Mode ?? Setup.Mode;
    public int Seed { get; private set; }
    public long SkipDraws { get; private set; }
    public long StartedAt { get; private set; }
    public float FixedAccumulator { get; private set; }
    /// <summary>The replay this battle plays again; null unless <see cref="Mode"/> is <see cref="BattleMode.Replay"/>.</summary>
    public Replay? Playing { get; init; }
    /// <summary>The link to the other player of a versus battle; null in any other.</summary>
    public versus.VersusLink? Versus { get; init; }
    /// <summary>Where leaving a replay leads; null to quit (a replay opened from the command line).</summary>
    public string? ReturnScene { get; init; }
    /// <summary>The save slot selected before a replay, given back when it is left.</summary>
    public int ReturnSlot { get; init; }
    public BattleRecorder Recorder { get; } = new();

    public bool Records => Mode != BattleMode.Replay;

    /// <summary>The next battle scene built with <paramref name="session"/>'s setup plays it.</summary>
    public static void Prepare(BattleSession session) => S.Pending = session;

    /// <summary>Called by the battle scene's builder first: the session of the battle about to be built, its random seeded.</summary>
    public static BattleSession Begin(BattleSetup setup)
    {
        var sessions = S;
        var session = sessions.Pending?.Setup == setup ? sessions.Pending : new BattleSession { Setup = setup, Slot = BattleSlot.Of(Server.getInstance(), setup.Slot, setup.Difficulty) };
        sessions.Pending = null;
        session.SeedRandom();
        sessions.Current = session;
        return session;
    }

    /// <summary>
    /// A replay starts from its seed and draws; a seeded run goes on with its generator as it is,
    /// so recording changes nothing of how it plays; an unseeded run gets a seed of its own now.
    /// </summary>
    private void SeedRandom()
    {
        StartedAt = new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();
        if (Playing is { } replay)
        {
            EngineLoop.FixedAccumulator = replay.FixedAccumulator;
            Rng.Seed(replay.Seed);
            Rng.Seeded!.Skip(replay.SkipDraws);
            Seed = replay.Seed;
            SkipDraws = replay.SkipDraws;
        }
        else if (Versus != null)
        {
            // Both games start the battle from the host's seed and an empty fixed step.
            EngineLoop.FixedAccumulator = 0f;
            Seed = Setup.Seed ?? 0;
            Rng.Seed(Seed);
            SkipDraws = 0;
        }
        else if (Rng.Seeded is { } seeded)
        {
            Seed = seeded.Seed;
            SkipDraws = seeded.Draws;
        }
        else
        {
            Seed = Rng.Shared.Next();
            Rng.Seed(Seed);
            SkipDraws = 0;
        }
        FixedAccumulator = EngineLoop.FixedAccumulator;
        Log.Info($"Battle: {Mode} of level {Setup.Level}, seed {Seed} after {SkipDraws} draws");
    }
}
