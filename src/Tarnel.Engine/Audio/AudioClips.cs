namespace Tarnel.Engine.Audio;

/// <summary>
/// Clips by resource path. The game ships no sound files: each clip is registered as code that
/// synthesises its samples, run once on the first load.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, Func<AudioClip>> Generators = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);

    /// <summary>Registers a generator returning the samples (mono, 16-bit) and their rate.</summary>
    public static void Register(string path, Func<(short[] Samples, int SampleRate)> generate)
    {
        Generators[path] = () =>
        {
            var (samples, rate) = generate();
            return new AudioClip(path, samples, rate);
        };
        Loaded.Remove(path);
    }

    /// <summary>
    /// Registers a clip whose length is known before its samples: <paramref name="samples"/> runs
    /// only when the clip is first heard, never where no sound device plays it.
    /// </summary>
    public static void Register(string path, int sampleRate, int sampleCount, Func<short[]> samples)
    {
        Generators[path] = () => new AudioClip(path, sampleCount, sampleRate, samples);
        Loaded.Remove(path);
    }

    public static bool Contains(string path) => Generators.ContainsKey(path);

    /// <summary>The clip at <paramref name="path"/>, or null when none is registered.</summary>
    public static AudioClip? Load(string path)
    {
        if (Loaded.TryGetValue(path, out var clip)) return clip;
        if (!Generators.TryGetValue(path, out var generate)) return null;
        clip = generate();
        Loaded[path] = clip;
        return clip;
    }

    internal static void Reset(bool clearRegistry)
    {
        Loaded.Clear();
        if (clearRegistry) Generators.Clear();
    }
}
