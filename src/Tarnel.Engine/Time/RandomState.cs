namespace Tarnel.Engine;

/// <summary>One game's random generators, read through <see cref="Rng"/>.</summary>
public sealed class RandomState
{
    public Random Shared { get; private set; } = new();
    // Ids come from a stream of their own: a screen that takes an id must not change how a battle plays.
    private Random _ids = new();

    public int? CurrentSeed { get; private set; }

    public void Seed(int seed)
    {
        CurrentSeed = seed;
        Shared = new CountingRandom(seed);
        _ids = new Random(~seed);
    }

    public void Unseed()
    {
        CurrentSeed = null;
        Shared = new Random();
        _ids = new Random();
    }

    public float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);
    public int Range(int min, int max) => Shared.Next(min, max);
    public float Value => (float)Shared.NextDouble();

    public string NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        _ids.NextBytes(bytes);
        return Convert.ToHexStringLower(bytes);
    }
}
