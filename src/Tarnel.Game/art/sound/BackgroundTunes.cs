/*
 * Composes the looping music for menus, shop and battle as text scores. Each method builds a new
 * Tune, stacks melody lines from bass to lead, adds a drum line and renders the result to samples
 * with their rate; nothing is kept between calls, so each call does the synthesis again. The
 * methods share only the length in steps, and the lines of a tune must fill that same length to
 * stay together.
 */
namespace tarnel.art.sound;

/// <summary>The three background loops: eight bars of eighth notes each.</summary>
public static class BackgroundTunes
{
    /// <summary>
    /// Eight bars of eight steps. A melody is written as two strings of four bars, each mark
    /// between bar lines being one step, so a changed bar must still hold eight marks. The drum
    /// lines repeat an eight-step pattern 8 times, which also gives 64; the space at the end of the
    /// pattern keeps the last mark of one copy apart from the first of the next.
    /// </summary>
    private const int Steps = 64;

    /// <summary>Menus and map: a calm walk through A minor.</summary>
    public static (short[], int) Menu() => new Tune(100f, 2, Steps)
        .Melody("A2 _ _ _ _ _ E2 _ | F2 _ _ _ _ _ C3 _ | C3 _ _ _ _ _ G2 _ | G2 _ _ _ _ _ D3 _ |"
              + "A2 _ _ _ _ _ E2 _ | F2 _ _ _ _ _ C3 _ | G2 _ _ _ _ _ D3 _ | E2 _ _ _ B2 _ G#2 _",
            Wave.Triangle, 0.55f, Envelope.Soft)
        .Melody("A3 C4 E4 A4 E4 C4 E4 C4 | F3 A3 C4 F4 C4 A3 C4 A3 | C4 E4 G4 C5 G4 E4 G4 E4 | G3 B3 D4 G4 D4 B3 D4 B3 |"
              + "A3 C4 E4 A4 E4 C4 E4 C4 | F3 A3 C4 F4 C4 A3 C4 A3 | G3 B3 D4 G4 D4 B3 D4 B3 | E3 G#3 B3 E4 B3 G#3 B3 G#3",
            Wave.Sine, 0.22f, Envelope.Pluck)
        .Melody("A4 _ _ _ C5 _ E5 _ | F5 _ _ _ E5 _ C5 _ | E5 _ _ _ G5 _ E5 _ | D5 _ _ _ _ _ . . |"
              + "C5 _ B4 _ A4 _ C5 _ | A4 _ _ _ F4 _ A4 _ | B4 _ D5 _ G5 _ F5 _ | E5 _ _ _ _ _ . .",
            Wave.Triangle, 0.3f, Envelope.Soft)
        .Drums(string.Concat(Enumerable.Repeat(". . h . . . h . ", 8)), 0.25f)
        .Render(0.55f);

    /// <summary>The shop: a bouncy C major.</summary>
    public static (short[], int) Shop() => new Tune(120f, 2, Steps)
        .Melody("C3 . G2 . C3 . G2 . | A2 . E2 . A2 . E2 . | F2 . C3 . F2 . C3 . | G2 . D3 . G2 . B2 . |"
              + "C3 . G2 . C3 . G2 . | A2 . E2 . A2 . E2 . | D3 . A2 . G2 . D3 . | C3 . G2 . C3 _ _ .",
            Wave.Triangle, 0.6f, Envelope.Pluck)
        .Melody("E5 . G5 . C6 _ G5 . | A5 _ G5 . E5 . C5 . | F5 . A5 . C6 _ A5 . | G5 _ _ . D5 . B4 . |"
              + "E5 . G5 . C6 _ E6 . | D6 _ C6 . A5 . E5 . | F5 . A5 . B5 . D6 . | C6 _ _ _ . . . .",
            Wave.Pulse, 0.16f, Envelope.Pluck)
        .Drums(string.Concat(Enumerable.Repeat("k . h . s . h . ", 8)), 0.3f)
        .Render(0.55f);

    /// <summary>The battle: a driving D minor.</summary>
    public static (short[], int) Battle() => new Tune(140f, 2, Steps)
        .Melody("D2 D2 D3 D2 D2 D2 D3 D2 | Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 Bb2 Bb1 | C2 C2 C3 C2 C2 C2 C3 C2 | A1 A1 A2 A1 A1 A1 A2 A1 |"
              + "D2 D2 D3 D2 D2 D2 D3 D2 | Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 Bb2 Bb1 | G1 G1 G2 G1 G1 G1 G2 G1 | A1 A1 A2 A1 A1 A1 A2 A1",
            Wave.Square, 0.22f, Envelope.Pluck)
        .Melody("D5 _ _ A4 D5 _ E5 F5 | F5 _ E5 _ D5 _ _ _ | E5 _ _ C5 E5 _ F5 G5 | A5 _ G5 _ E5 _ C#5 _ |"
              + "D5 _ _ A4 D5 _ E5 F5 | F5 _ G5 _ F5 _ D5 _ | D5 _ _ Bb4 G4 _ Bb4 D5 | C#5 _ _ _ E5 _ _ _",
            Wave.Pulse, 0.2f, Envelope.Soft)
        .Drums(string.Concat(Enumerable.Repeat("k h s h k k s h ", 8)), 0.45f)
        .Render(0.6f);
}
