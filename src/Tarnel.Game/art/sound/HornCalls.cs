namespace tarnel.art.sound;

/// <summary>
/// The battle's signals, played as a horn would: one call per order (down to the statue, a steady
/// hold, up and forward) and the short fanfares of victory and defeat.
/// </summary>
public static class HornCalls
{
    public static (short[], int) Garrison() => Call("G4 _ D4 _ G3 _ _ _");
    public static (short[], int) Defense() => Call("C4 _ C4 _ G4 _ _ _");
    public static (short[], int) Attack() => Call("C4 E4 G4 _ C5 _ _ _");
    public static (short[], int) Win() => Call("C4 E4 G4 C5 _ G4 C5 _ | E5 _ _ _ _ _ _ _", steps: 16);
    public static (short[], int) Fail() => Call("A4 _ G4 _ F4 _ E4 _ | D4 _ _ _ _ _ _ _", steps: 16);

    private static (short[], int) Call(string line, int steps = 8) => new Tune(200f, 2, steps)
        .Melody(line, Wave.Square, 0.28f, Envelope.Soft)
        .Melody(line, Wave.Triangle, 0.3f, Envelope.Soft)
        .Render(0.6f);
}
