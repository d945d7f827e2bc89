namespace Tarnel.Engine.Audio;

/// <summary>
/// The current game's clips by resource path (see <see cref="AudioState"/>). The game ships no
/// sound files: each clip is registered as code that synthesises its samples, run once on the first load.
/// </summary>
public static class AudioClips
{
    private static AudioState S => EngineContext.Current.Audio;

    /// <summary>Registers a generator returning the samples (mono, 16-bit) and their rate.</summary>
    public static void Register(string path, Func<(short[] Samples, int SampleRate)> generate) => S.Register(path, generate);

    /// <summary>
    /// Registers a clip whose length is known before its samples: <paramref name="samples"/> runs
    /// only when the clip is first heard, never where no sound device plays it.
    /// </summary>
    public static void Register(string path, int sampleRate, int sampleCount, Func<short[]> samples) => S.Register(path, sampleRate, sampleCount, samples);

    public static bool Contains(string path) => S.Contains(path);

    /// <summary>The clip at <paramref name="path"/>, or null when none is registered.</summary>
    public static AudioClip? Load(string path) => S.Load(path);
}
