namespace Tarnel.Engine;

/// <summary>The shared random generator; <see cref="Seed"/> makes a run repeatable.</summary>
public static class Rng
{
    public static Random Shared { get; private set; } = new();

    /// <summary>The seeded generator behind <see cref="Shared"/>; null while the run is not seeded.</summary>
    public static CountingRandom? Seeded => Shared as CountingRandom;
    // Ids come from a stream of their own: a screen that takes an id must not change how a battle plays.
    private static Random _ids = new();

    /// <summary>The seed of the last <see cref="Seed"/>; null while the generators are not seeded.</summary>
    public static int? CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        Shared = new CountingRandom(seed);
        _ids = new Random(~seed);
    }

    public static void Unseed()
    {
        CurrentSeed = null;
        Shared = new Random();
        _ids = new Random();
    }

    /// <summary>
    /// A generator of its own with a fixed seed, for what must come out the same whatever else has
    /// been drawn (generated looks and sounds).
    /// </summary>
    public static Random Fixed(int seed) => new(seed);

    /// <summary>Uniform in [min, max).</summary>
    public static float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);
    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => Shared.Next(min, max);
    public static float Value => (float)Shared.NextDouble();

    /// <summary>A new id of 32 lower-case hexadecimal digits; a seeded run repeats it, without drawing from <see cref="Shared"/>.</summary>
    public static string NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        _ids.NextBytes(bytes);
        return Convert.ToHexStringLower(bytes);
    }
}
