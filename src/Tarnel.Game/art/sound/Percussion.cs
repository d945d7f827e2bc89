namespace tarnel.art.sound;

/// <summary>The drum kit of the tunes and the thumps of the effects.</summary>
public static class Percussion
{
    public static void Kick(Mix mix, float start, float volume)
        => mix.Tone(start, 0.12f, 140f, 45f, Wave.Sine, volume, new Envelope(0.002f, 0.12f, 0f, 0.03f));

    public static void Snare(Mix mix, float start, float volume)
    {
        mix.Noise(start, 0.1f, volume * 0.7f, new Envelope(0.001f, 0.1f, 0f, 0.03f), 0.5f, seed: 11);
        mix.Tone(start, 0.06f, 200f, 160f, Wave.Triangle, volume * 0.5f, Envelope.Hit);
    }

    public static void Hat(Mix mix, float start, float volume)
        => mix.Noise(start, 0.03f, volume, new Envelope(0.001f, 0.03f, 0f, 0.01f), -0.3f, seed: 5);

    /// <summary>A heavy footfall or blow: a falling low tone under dull noise.</summary>
    public static void Thud(Mix mix, float start, float length, float from, float to, float volume)
    {
        mix.Tone(start, length, from, to, Wave.Sine, volume, new Envelope(0.003f, length, 0f, 0.05f));
        mix.Noise(start, length * 0.5f, volume * 0.4f, new Envelope(0.001f, length * 0.5f, 0f, 0.03f), 0.08f, seed: 3);
    }
}
