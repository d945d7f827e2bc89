using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// The current game's keyboard focus (see <see cref="FocusState"/>): Tab and the arrows move it
/// over the controls a click could reach now, Enter presses the focused one, Escape goes back.
/// </summary>
public static class FocusNavigator
{
    private static FocusState S => EngineContext.Current.Focus;

    public static Color RingColor { get => S.RingColor; set => S.RingColor = value; }
    public static float RingThickness { get => S.RingThickness; set => S.RingThickness = value; }

    /// <summary>Whether Left and Right move the focus too; a view that scrolls with them turns this off while it is there.</summary>
    public static bool SidewaysArrows { get => S.SidewaysArrows; set => S.SidewaysArrows = value; }

    /// <summary>The focused control, or null.</summary>
    public static Selectable? Current => S.Current;

    /// <summary>Gives the focus to <paramref name="control"/> (null clears it).</summary>
    public static void Focus(Selectable? control) => S.Focus(control);

    /// <summary>Moves the focus to <paramref name="control"/> without giving the last one back later.</summary>
    public static void MoveTo(Selectable control) => S.MoveTo(control);

    /// <summary>The controls a click could reach now, in reading order.</summary>
    public static List<Selectable> Reachable() => S.Reachable();

    internal static void Draw(IDrawContext draw) => S.Draw(draw);
}
