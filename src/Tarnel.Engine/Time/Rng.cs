namespace Tarnel.Engine;

/// <summary>The shared random generator; <see cref="Seed"/> makes a run repeatable.</summary>
public static class Rng
{
    public static Random Shared { get; private set; } = new();

    public static void Seed(int seed) => Shared = new Random(seed);
    public static void Unseed() => Shared = new Random();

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

    /// <summary>A new id of 32 lower-case hexadecimal digits, drawn like everything else so a seeded run repeats it.</summary>
    public static string NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        Shared.NextBytes(bytes);
        return Convert.ToHexStringLower(bytes);
    }
}
