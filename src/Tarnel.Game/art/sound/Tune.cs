using System.Globalization;
namespace tarnel.art.sound;

/// <summary>
/// A looping tune written as lines of steps. In a melody line a step is a note ("A4", "C#5",
/// "Bb2"), "_" to hold the note before it, or "." for silence; in a drum line it is "k" (kick),
/// "s" (snare), "h" (hat) or ".". "|" between bars is only for reading.
/// </summary>
public sealed class Tune
{
    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    private readonly float _step;
    private readonly int _steps;
    private readonly Mix _mix;

    /// <param name="bpm">Beats a minute.</param>
    /// <param name="stepsPerBeat">2 for eighth notes.</param>
    /// <param name="steps">Steps in the whole loop.</param>
    public Tune(float bpm, int stepsPerBeat, int steps)
    {
        _step = 60f / bpm / stepsPerBeat;
        _steps = steps;
        _mix = new Mix(_step * steps, loop: true);
    }

    public Tune Melody(string line, Wave wave, float volume, Envelope envelope)
    {
        var steps = Steps(line);
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] is "_" or ".") continue;
            int length = 1;
            while (i + length < steps.Length && steps[i + length] == "_") length++;
            _mix.Tone(i * _step, length * _step * 0.9f, Frequency(steps[i]), wave, volume, envelope);
        }
        return this;
    }

    public Tune Drums(string line, float volume)
    {
        var steps = Steps(line);
        for (int i = 0; i < steps.Length; i++)
        {
            float at = i * _step;
            switch (steps[i])
            {
                case "k": Percussion.Kick(_mix, at, volume); break;
                case "s": Percussion.Snare(_mix, at, volume); break;
                case "h": Percussion.Hat(_mix, at, volume * 0.5f); break;
                case ".": break;
                default: throw new FormatException($"Unknown drum \"{steps[i]}\"");
            }
        }
        return this;
    }

    /// <summary>The loop, softened and scaled to <paramref name="peak"/>.</summary>
    public (short[] Samples, int SampleRate) Render(float peak)
    {
        _mix.Soften(4500f);
        return _mix.ToPcm(peak);
    }

    /// <summary>Every line must fill the loop exactly, so a miscounted bar fails at once instead of drifting.</summary>
    private string[] Steps(string line)
    {
        var steps = line.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length != _steps) throw new FormatException($"A line of {steps.Length} steps in a tune of {_steps}");
        return steps;
    }

    /// <summary>Equal temperament, A4 = 440 Hz.</summary>
    public static float Frequency(string note)
    {
        int octaveAt = note.Length - 1;
        while (octaveAt > 0 && char.IsDigit(note[octaveAt - 1])) octaveAt--;
        string name = note[..octaveAt];
        bool flat = name.Length > 1 && name[^1] == 'b';
        int index = Array.IndexOf(Names, flat ? name[..^1] : name);
        if (index < 0) throw new FormatException($"Unknown note \"{note}\"");
        int midi = 12 * (int.Parse(note[octaveAt..], CultureInfo.InvariantCulture) + 1) + index - (flat ? 1 : 0);
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
