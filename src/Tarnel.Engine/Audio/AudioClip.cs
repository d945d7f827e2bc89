namespace Tarnel.Engine.Audio;

/// <summary>A mono 16-bit sound, addressed by its resource path ("musics/effect_btn_click").</summary>
public sealed class AudioClip
{
    public AudioClip(string path, short[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "must be positive");
        Path = path;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Path { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Path;
}
