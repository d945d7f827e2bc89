using Tarnel.Engine;

namespace tarnel.art.sound;

/// <summary>
/// A mono buffer notes and noises are added into, then turned into 16-bit samples. A looping
/// mix wraps what sounds past its end round to its start, so the loop has no seam. Inside
/// <see cref="Measure"/> a mix only notes its length: nothing is added and no samples are made.
/// </summary>
public sealed class Mix
{
    public const int Rate = 22050;

    [ThreadStatic] private static bool t_measuring;
    [ThreadStatic] private static int t_measured;

    private readonly float[] _buffer;
    private readonly int _length;
    private readonly bool _loop, _dry;

    public Mix(float seconds, bool loop = false)
    {
        _length = (int)(seconds * Rate);
        _dry = t_measuring;
        _buffer = _dry ? [] : new float[_length];
        _loop = loop;
    }

    /// <summary>How many samples, at which rate, <paramref name="synthesise"/> gives: found by running it with mixes that only note their lengths.</summary>
    public static (int Count, int SampleRate) Measure(Func<(short[] Samples, int SampleRate)> synthesise)
    {
        t_measuring = true;
        t_measured = 0;
        try
        {
            int rate = synthesise().SampleRate;
            return (t_measured, rate);
        }
        finally { t_measuring = false; }
    }

    /// <summary>
    /// A tone starting at <paramref name="start"/> seconds, held for <paramref name="hold"/>,
    /// its pitch gliding from <paramref name="from"/> to <paramref name="to"/> Hz over the hold.
    /// </summary>
    public void Tone(float start, float hold, float from, float to, Wave wave, float volume, Envelope envelope)
    {
        if (_dry) return;
        int first = (int)(start * Rate);
        int count = (int)((hold + envelope.Release) * Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float f = from + (to - from) * Math.Min(1f, t / hold);
            phase += f / Rate;
            Add(first + i, volume * envelope.Level(t, hold) * Oscillate(wave, phase - Math.Floor(phase)));
        }
    }

    public void Tone(float start, float hold, float frequency, Wave wave, float volume, Envelope envelope)
        => Tone(start, hold, frequency, frequency, wave, volume, envelope);

    /// <summary>
    /// Noise; <paramref name="brightness"/> 1 is white, smaller values dull it (a one-pole low pass),
    /// and a negative value keeps only what the low pass removes (a hiss).
    /// </summary>
    public void Noise(float start, float hold, float volume, Envelope envelope, float brightness, int seed)
    {
        if (_dry) return;
        var random = Rng.Fixed(seed);
        int first = (int)(start * Rate);
        int count = (int)((hold + envelope.Release) * Rate);
        float low = 0f, k = Math.Abs(brightness);
        for (int i = 0; i < count; i++)
        {
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            low += k * (white - low);
            float n = brightness < 0f ? white - low : low;
            Add(first + i, volume * envelope.Level(i / (float)Rate, hold) * n);
        }
    }

    /// <summary>Rounds off the brightest edges of the whole mix (a one-pole low pass at <paramref name="cutoff"/> Hz).</summary>
    public void Soften(float cutoff)
    {
        if (_dry) return;
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        // Start from the end so a loop enters its first sample already settled.
        float y = _buffer.Length > 0 ? _buffer[^1] : 0f;
        for (int i = 0; i < _buffer.Length; i++) _buffer[i] = y += k * (_buffer[i] - y);
    }

    /// <summary>The samples scaled so the loudest one reaches <paramref name="peak"/> (0..1) of full scale.</summary>
    public (short[] Samples, int SampleRate) ToPcm(float peak)
    {
        if (_dry)
        {
            t_measured = _length;
            return ([], Rate);
        }
        float max = 0f;
        foreach (float v in _buffer) max = Math.Max(max, Math.Abs(v));
        float gain = max > 0f ? peak * short.MaxValue / max : 0f;
        var samples = new short[_buffer.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)MathF.Round(_buffer[i] * gain);
        return (samples, Rate);
    }

    private void Add(int index, float value)
    {
        if (_loop) index %= _buffer.Length;
        if (index < _buffer.Length) _buffer[index] += value;
    }

    private static float Oscillate(Wave wave, double phase) => wave switch
    {
        Wave.Sine => (float)Math.Sin(2.0 * Math.PI * phase),
        Wave.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
        Wave.Pulse => phase < 0.25 ? 1f : -0.33f,
        Wave.Square => phase < 0.5 ? 1f : -1f,
        _ => (float)(2.0 * phase - 1.0),
    };
}
