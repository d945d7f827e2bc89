using System.Globalization;
using System.Numerics;
using Tarnel.Engine.Input;

namespace Tarnel.Engine.Hosting;

/// <summary>
/// Scripted pointer, key and gamepad input for headless and repeatable runs. One action per line,
/// "FRAME ACTION ARGS", frames counted from 1 (the value of <see cref="Time.FrameCount"/>);
/// pointer positions are in the 1920 × 1080 reference resolution of the canvases, from its top
/// left corner with y down (as on a screenshot of that size), and follow the canvas scaling.
/// <code>
/// # frame action  arguments
/// 30      click   960 540      press on frame 30, release on frame 31
/// 40      down    100 200
/// 42      move    300 200
/// 44      up      300 200
/// 50      key     Escape       press on frame 50, release on frame 51
/// 60      keydown Space
/// 70      keyup   Space
/// 80      pad     South        a gamepad's button: pressed on frame 80, released on frame 81
/// 90      paddown DpadDown     (and padup); the buttons are those of PadButton
/// 95      type    127.0.0.1    characters typed on frame 95 (what a text field takes)
/// </code>
/// Blank lines and text after '#' are ignored.
/// </summary>
public sealed class InputScript
{
    private enum Kind { Down, Up, Move, KeyDown, KeyUp, PadDown, PadUp, Type }

    private readonly record struct Step(int Frame, Kind Kind, Vector2 Canvas, KeyCode Key, PadButton Pad = default, string Text = "");

    private readonly Step[] _steps;
    private int _next;

    private InputScript(Step[] steps) => _steps = steps;

    public int Count => _steps.Length;

    /// <summary>The frame of the last scripted action (0 for an empty script).</summary>
    public int LastFrame => _steps.Length == 0 ? 0 : _steps[^1].Frame;

    /// <summary>Far above any script played by hand or generated for a day of frames.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public static InputScript Load(string path) => Parse(IO.BoundedFile.ReadAllText(path, MaxBytes), path);

    /// <exception cref="FormatException">A line that is not a valid action; the message names the line.</exception>
    public static InputScript Parse(string text, string source = "input")
    {
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try { ParseLine(words, steps); }
            catch (FormatException ex) { throw new FormatException($"{source}:{i + 1}: {ex.Message}"); }
        }
        // Stable: actions of one frame keep the order of the file.
        return new InputScript(steps.OrderBy(s => s.Frame).ToArray());
    }

    private static void ParseLine(string[] words, List<Step> steps)
    {
        if (!int.TryParse(words[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new FormatException($"'{words[0]}' is not a frame number (frames count from 1)");
        if (words.Length < 2) throw new FormatException("an action is missing after the frame");
        var action = words[1].ToLowerInvariant();
        switch (action)
        {
            case "click":
                var at = Point(words);
                steps.Add(new Step(frame, Kind.Down, at, KeyCode.None));
                steps.Add(new Step(frame + 1, Kind.Up, at, KeyCode.None));
                break;
            case "down": steps.Add(new Step(frame, Kind.Down, Point(words), KeyCode.None)); break;
            case "up": steps.Add(new Step(frame, Kind.Up, Point(words), KeyCode.None)); break;
            case "move": steps.Add(new Step(frame, Kind.Move, Point(words), KeyCode.None)); break;
            case "key":
                var key = Key(words);
                steps.Add(new Step(frame, Kind.KeyDown, default, key));
                steps.Add(new Step(frame + 1, Kind.KeyUp, default, key));
                break;
            case "keydown": steps.Add(new Step(frame, Kind.KeyDown, default, Key(words))); break;
            case "keyup": steps.Add(new Step(frame, Kind.KeyUp, default, Key(words))); break;
            case "pad":
                var button = Pad(words);
                steps.Add(new Step(frame, Kind.PadDown, default, KeyCode.None, button));
                steps.Add(new Step(frame + 1, Kind.PadUp, default, KeyCode.None, button));
                break;
            case "paddown": steps.Add(new Step(frame, Kind.PadDown, default, KeyCode.None, Pad(words))); break;
            case "padup": steps.Add(new Step(frame, Kind.PadUp, default, KeyCode.None, Pad(words))); break;
            case "type":
                if (words.Length != 3) throw new FormatException("'type' needs the characters to type, one word without spaces");
                steps.Add(new Step(frame, Kind.Type, default, KeyCode.None, Text: words[2]));
                break;
            default:
                throw new FormatException($"unknown action '{words[1]}' (click, down, up, move, key, keydown, keyup, pad, paddown, padup, type)");
        }
    }

    private static Vector2 Point(string[] words)
    {
        if (words.Length != 4
            || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            throw new FormatException($"'{words[1]}' needs two canvas coordinates, X Y");
        return new Vector2(x, y);
    }

    private static KeyCode Key(string[] words)
    {
        if (words.Length != 3 || !Enum.TryParse(words[2], ignoreCase: true, out KeyCode key) || key == KeyCode.None
            || !Enum.IsDefined(key))
            throw new FormatException($"'{words[1]}' needs one key name such as Escape, Space, A or Alpha1");
        return key;
    }

    private static PadButton Pad(string[] words)
    {
        if (words.Length != 3 || !Enum.TryParse(words[2], ignoreCase: true, out PadButton button) || !Enum.IsDefined(button)
            || int.TryParse(words[2], out _))
            throw new FormatException($"'{words[1]}' needs one pad button: {string.Join(", ", Enum.GetNames<PadButton>())}");
        return button;
    }

    /// <summary>Feeds the actions due on <paramref name="frame"/> into <paramref name="input"/>.</summary>
    public void Apply(int frame, InputState input)
    {
        while (_next < _steps.Length && _steps[_next].Frame <= frame)
        {
            var step = _steps[_next++];
            if (step.Frame < frame) continue;
            var screen = UI.Canvas.ReferenceToScreen(step.Canvas);
            switch (step.Kind)
            {
                case Kind.Down: input.PointerDown(screen); break;
                case Kind.Up: input.PointerUp(screen); break;
                case Kind.Move: input.PointerPosition = screen; break;
                case Kind.KeyDown: input.Press(step.Key); break;
                case Kind.KeyUp: input.Release(step.Key); break;
                case Kind.PadDown: input.PadPress(step.Pad); break;
                case Kind.PadUp: input.PadRelease(step.Pad); break;
                case Kind.Type:
                    foreach (var rune in step.Text.EnumerateRunes()) input.Type(rune.Value);
                    break;
            }
        }
    }
}
