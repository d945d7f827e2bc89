namespace Tarnel.Engine;

/// <summary>The current game's random generator (see <see cref="RandomState"/>); <see cref="Seed"/> makes a run repeatable.</summary>
public static class Rng
{
    private static RandomState S => EngineContext.Current.Random;

    public static Random Shared => S.Shared;

    /// <summary>The seeded generator behind <see cref="Shared"/>; null while the run is not seeded.</summary>
    public static CountingRandom? Seeded => S.Shared as CountingRandom;

    /// <summary>The seed of the last <see cref="Seed"/>; null while the generators are not seeded.</summary>
    public static int? CurrentSeed => S.CurrentSeed;

    public static void Seed(int seed) => S.Seed(seed);
    public static void Unseed() => S.Unseed();

    /// <summary>
    /// A generator of its own with a fixed seed, for what must come out the same whatever else has
    /// been drawn (generated looks and sounds).
    /// </summary>
    public static Random Fixed(int seed) => new(seed);

    /// <summary>Uniform in [min, max).</summary>
    public static float Range(float min, float max) => S.Range(min, max);
    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => S.Range(min, max);
    public static float Value => S.Value;

    /// <summary>A new id of 32 lower-case hexadecimal digits; a seeded run repeats it, without drawing from <see cref="Shared"/>.</summary>
    public static string NewId() => S.NewId();
}
