namespace tarnel.art.sound;

/// <summary>Loudness over a note's life: rise, fall to the held level while the note is held, then fade out.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Plucked or struck: no hold, a decay the length of the note.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.25f, 0.15f, 0.12f);
    /// <summary>Soft and held, for leads and bass lines.</summary>
    public static readonly Envelope Soft = new(0.02f, 0.1f, 0.7f, 0.1f);
    /// <summary>A hit: instant and short.</summary>
    public static readonly Envelope Hit = new(0.001f, 0.06f, 0f, 0.02f);

    /// <summary>The level <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t >= hold) return Math.Max(0f, HeldLevel(hold) * (1f - (t - hold) / Release));
        return HeldLevel(t);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        return t < Decay ? 1f - (1f - Sustain) * t / Decay : Sustain;
    }
}
