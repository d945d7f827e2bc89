/*
 * Synthesises the game's one-shot effects in code, with no recorded audio. Each public method
 * opens a Mix of a fixed length in seconds, layers tones and seeded noise into it, and hands it to
 * ToPcm with the clip's level. SoundBank registers these methods as delegates, so they must stay
 * parameterless and give the same samples on every run, which is why the noise seeds are
 * constants.
 */
namespace tarnel.art.sound;

/// <summary>The short effects, each a fraction of a second.</summary>
public static class SoundEffects
{
    /// <summary>
    /// Shared by the coins and the shield block, so a change here alters both.
    /// </summary>
    private static readonly Envelope Ring = new(0.002f, 0.3f, 0f, 0.05f);
    private static readonly Envelope Chime = new(0.004f, 0.2f, 0.2f, 0.15f);

    /// <summary>A soft, bright tick.</summary>
    public static (short[], int) ButtonClick()
    {
        var mix = new Mix(0.09f);
        mix.Tone(0f, 0.05f, 1320f, 990f, Wave.Sine, 1f, new Envelope(0.001f, 0.05f, 0f, 0.03f));
        mix.Tone(0f, 0.02f, 2640f, Wave.Triangle, 0.25f, Envelope.Hit);
        return mix.ToPcm(0.6f);
    }

    /// <summary>Two rising bell notes.</summary>
    public static (short[], int) MapClick()
    {
        var mix = new Mix(0.45f);
        mix.Tone(0f, 0.08f, 659f, Wave.Sine, 1f, Chime);
        // Starts at 0.08 s, just as the first note's hold ends, and a fifth above it (988 / 659 is
        // about 1.5).
        mix.Tone(0.08f, 0.15f, 988f, Wave.Sine, 1f, Chime);
        mix.Tone(0.08f, 0.15f, 1976f, Wave.Sine, 0.2f, Chime);
        return mix.ToPcm(0.65f);
    }

    /// <summary>A quick major arpeggio ending in a shimmer.</summary>
    public static (short[], int) BuySuccess()
    {
        var mix = new Mix(0.7f);
        float[] notes = [1047f, 1319f, 1568f, 2093f];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.07 s apart, so 0.06 s keeps the early ones distinct; the last starts
            // at 0.21 s and holds until 0.51 s, inside the 0.7 s mix.
            float hold = i == notes.Length - 1 ? 0.3f : 0.06f;
            mix.Tone(i * 0.07f, hold, notes[i], Wave.Triangle, 0.8f, Chime);
            mix.Tone(i * 0.07f, hold, notes[i] * 2f, Wave.Sine, 0.15f, Chime);
        }
        return mix.ToPcm(0.6f);
    }

    /// <summary>Two coins dropped on a pile.</summary>
    public static (short[], int) MinerPut()
    {
        var mix = new Mix(0.4f);
        Coin(mix, 0f, 1f);
        Coin(mix, 0.08f, 1.12f);
        return mix.ToPcm(0.55f);
    }

    /// <summary>A pick on rock: a dull knock with a short ring.</summary>
    public static (short[], int) MinerAttack()
    {
        var mix = new Mix(0.22f);
        mix.Noise(0f, 0.04f, 1f, Envelope.Hit, 0.25f, seed: 21);
        mix.Tone(0f, 0.12f, 1480f, Wave.Sine, 0.35f, new Envelope(0.001f, 0.12f, 0f, 0.04f));
        mix.Tone(0f, 0.05f, 220f, 150f, Wave.Triangle, 0.5f, Envelope.Hit);
        return mix.ToPcm(0.6f);
    }

    /// <summary>A club meeting the ground.</summary>
    public static (short[], int) GiantAttack()
    {
        var mix = new Mix(0.55f);
        Percussion.Thud(mix, 0f, 0.4f, 110f, 32f, 1f);
        mix.Noise(0f, 0.15f, 0.5f, new Envelope(0.002f, 0.15f, 0f, 0.1f), 0.15f, seed: 8);
        return mix.ToPcm(0.8f);
    }

    /// <summary>A heavy step, quieter than a blow.</summary>
    public static (short[], int) GiantWalk()
    {
        var mix = new Mix(0.28f);
        Percussion.Thud(mix, 0f, 0.2f, 75f, 40f, 1f);
        // Thud gets volume 1 here as in GiantAttack; the step is quieter because of this 0.5
        // against 0.8 there.
        return mix.ToPcm(0.5f);
    }

    /// <summary>A blow landing on a body.</summary>
    public static (short[], int) BeAttack()
    {
        var mix = new Mix(0.16f);
        mix.Noise(0f, 0.07f, 1f, new Envelope(0.001f, 0.07f, 0f, 0.03f), 0.3f, seed: 13);
        mix.Tone(0f, 0.08f, 320f, 140f, Wave.Triangle, 0.6f, Envelope.Hit);
        return mix.ToPcm(0.6f);
    }

    /// <summary>Metal on a shield: inharmonic partials ringing out.</summary>
    public static (short[], int) WarriorBlock()
    {
        var mix = new Mix(0.45f);
        mix.Noise(0f, 0.01f, 0.6f, Envelope.Hit, -0.5f, seed: 17);
        // The partials sit at about 1, 1.5 and 2.25 times 1150 Hz, and the higher ones are shorter
        // and weaker, so the sound dulls as it rings.
        mix.Tone(0f, 0.35f, 1150f, Wave.Sine, 1f, Ring);
        mix.Tone(0f, 0.3f, 1730f, Wave.Sine, 0.6f, Ring);
        mix.Tone(0f, 0.2f, 2590f, Wave.Sine, 0.35f, Ring);
        return mix.ToPcm(0.55f);
    }

    /// <summary>A falling, fading groan.</summary>
    public static (short[], int) Die()
    {
        var mix = new Mix(0.65f);
        // The two voices start an octave apart (392 and 196 Hz) but end at 98 and 62 Hz, so the
        // interval narrows as they fall.
        mix.Tone(0f, 0.5f, 392f, 98f, Wave.Triangle, 1f, new Envelope(0.01f, 0.5f, 0f, 0.1f));
        mix.Tone(0f, 0.5f, 196f, 62f, Wave.Sine, 0.5f, new Envelope(0.01f, 0.5f, 0f, 0.1f));
        mix.Noise(0f, 0.12f, 0.3f, Envelope.Hit, 0.2f, seed: 29);
        return mix.ToPcm(0.6f);
    }

    /// <summary>
    /// Scales both partials by pitch, which keeps their ratio: at 1.12 they become 2352 and 3248
    /// Hz, the same coin sounding higher.
    /// </summary>
    private static void Coin(Mix mix, float start, float pitch)
    {
        mix.Tone(start, 0.15f, 2100f * pitch, Wave.Sine, 1f, Ring);
        mix.Tone(start, 0.1f, 2900f * pitch, Wave.Sine, 0.5f, Ring);
    }
}
