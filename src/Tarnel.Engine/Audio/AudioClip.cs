namespace Tarnel.Engine.Audio;

/// <summary>
/// A mono 16-bit sound, addressed by its resource path ("musics/effect_btn_click"). Its samples
/// may be made only when first asked for: a clip that is never heard (no sound device) then
/// costs its length alone.
/// </summary>
public sealed class AudioClip
{
    private short[]? _samples;
    private readonly Func<short[]> _make;

    public AudioClip(string path, short[] samples, int sampleRate)
        : this(path, samples.Length, sampleRate, () => samples) => _samples = samples;

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> gives when first asked for.</summary>
    public AudioClip(string path, int sampleCount, int sampleRate, Func<short[]> make)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "must be positive");
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Path = path;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _make = make;
    }

    public string Path { get; }
    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <exception cref="InvalidOperationException">The samples made are not as many as the clip said.</exception>
    public short[] Samples
    {
        get
        {
            if (_samples != null) return _samples;
            var made = _make();
            if (made.Length != SampleCount) throw new InvalidOperationException($"Clip {Path} was to have {SampleCount} samples, not {made.Length}");
            return _samples = made;
        }
    }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public override string ToString() => Path;
}
