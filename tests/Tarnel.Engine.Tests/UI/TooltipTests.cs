using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;

namespace Tarnel.Engine.Tests.UI;

/// <summary>A control's name under the pointer resting on it: when it shows, what it says, where it goes.</summary>
public class TooltipTests : UITest
{
    private readonly Canvas _canvas;

    public TooltipTests() => _canvas = NewCanvas();

    private Button NewButton(string name, Vector2 position, Transform? parent = null)
    {
        var image = ImageAt(name, parent ?? _canvas.Transform, position, new Vector2(200, 100));
        return image.GameObject.AddComponent<Button>();
    }

    private static string? Tooltip => EngineContext.Current.Tooltip.Shown;

    /// <summary>The texts the tooltip draws this frame: those after its box's border, which comes after every canvas.</summary>
    private static List<RecordingDrawContext.Call> Drawn()
    {
        var draw = new RecordingDrawContext();
        CanvasSystem.Render(draw);
        var border = EngineContext.Current.Tooltip.Border;
        int start = draw.Calls.FindIndex(c => c.Kind == "RoundedRect" && c.Color == border);
        return start < 0 ? [] : draw.Calls.Skip(start).Where(c => c.Kind == "Text").ToList();
    }

    [Fact]
    public void The_name_shows_after_the_pointer_rests_and_goes_when_it_leaves_or_presses()
    {
        var back = NewButton("back", Vector2.Zero);
        back.Tooltip = "Back to the map";

        Pointer.Move(OnScreen(0, 0));
        Assert.Null(Tooltip);
        Assert.Empty(Drawn());
        RunFor(0.3f);
        Assert.Null(Tooltip);
        RunFor(0.25f);
        Assert.Equal("Back to the map", Tooltip);
        Assert.Equal(["Back to the map"], Drawn().Select(c => c.Text));

        // A press hides it; resting on after the press does not bring it back.
        Pointer.Down(OnScreen(0, 0));
        Pointer.Up(OnScreen(0, 0));
        RunFor(1f);
        Assert.Null(Tooltip);

        Pointer.Move(OnScreen(600, 0));
        RunFor(1f);
        Assert.Null(Tooltip);
        Assert.Empty(Drawn());

        // Back on it: shown again after the wait.
        Pointer.Move(OnScreen(10, 0));
        RunFor(0.6f);
        Assert.Equal("Back to the map", Tooltip);
    }

    [Fact]
    public void Without_a_name_the_caption_names_a_keyed_control_in_the_language_shown_with_the_chosen_key()
    {
        var play = NewButton("play", Vector2.Zero);
        var caption = Element("Text", play.Transform, Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Text>();
        caption.Value = "开始";
        TextDisplay.Translate = text => text == "开始" ? "Play" : text;

        // The caption on its face says it all: no box repeats it.
        Pointer.Move(OnScreen(0, 0));
        RunFor(0.6f);
        Assert.Equal("Play", TooltipState.NameOf(play));
        Assert.Null(Tooltip);

        // With a key, the box names the control and gives its key.
        play.GameObject.AddComponent<KeyShortcut>().Key = KeyCode.G;
        Assert.Equal("Play", Tooltip);
        Assert.Equal(["Play", "G"], Drawn().Select(c => c.Text));

        // The key the player chose for the action, as the badge writes it.
        KeyBindings.Bind(KeyCode.G, KeyCode.Q);
        Assert.Equal(["Play", "Q"], Drawn().Select(c => c.Text));

        // A disabled control keeps its name: the player may wonder what it is.
        play.Interactable = false;
        Assert.Equal("Play", Tooltip);
    }

    [Fact]
    public void The_key_reads_as_the_control_s_badge_writes_it()
    {
        var open = NewButton("open", Vector2.Zero);
        open.Tooltip = "道具";
        open.GameObject.AddComponent<KeyShortcut>().Key = KeyCode.Space;
        var badge = Element("badge", open.Transform, new Vector2(0, 40), new Vector2(60, 30));
        var caption = badge.GameObject.AddComponent<KeyCaption>();
        caption.Key = KeyCode.Space;
        caption.Keyboard = "空格";
        caption.Label = Element("Text", badge, Vector2.Zero, new Vector2(60, 30)).GameObject.AddComponent<Text>();

        Pointer.Move(OnScreen(0, 0));
        RunFor(0.6f);
        Assert.Equal(["道具", "空格"], Drawn().Select(c => c.Text));
        // Moved to another key, the badge and the tooltip write that one.
        KeyBindings.Bind(KeyCode.Space, KeyCode.Q);
        Step();
        Assert.Equal(["道具", "Q"], Drawn().Select(c => c.Text));
    }

    [Fact]
    public void A_dialog_opening_under_a_resting_pointer_ends_the_hover_of_what_it_covers()
    {
        var start = NewButton("start", Vector2.Zero);
        start.Tooltip = "Start";
        Pointer.Move(OnScreen(0, 0));
        RunFor(0.6f);
        Assert.Equal("Start", Tooltip);

        var dialog = NewCanvas("dialog", sortingOrder: 10);
        ImageAt("shade", dialog.Transform, Vector2.Zero, new Vector2(1920, 1080));
        Step(2);
        Assert.False(start.IsHovered);
        Assert.Null(Tooltip);

        var ok = NewButton("ok", Vector2.Zero, dialog.Transform);
        ok.Tooltip = "OK";
        Pointer.Move(OnScreen(2, 0));
        RunFor(0.6f);
        Assert.Equal("OK", Tooltip);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_box_stays_inside_the_window_at_its_corners(int width, int height)
    {
        SetWindow(width, height);
        var corner = Element("corner", _canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var rt = corner;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        corner.GameObject.AddComponent<Image>();
        corner.GameObject.AddComponent<Button>().Tooltip = "A rather long name for a control in the corner";

        Pointer.Move(new Vector2(width - 3, 3));
        RunFor(0.6f);
        var draw = new RecordingDrawContext();
        CanvasSystem.Render(draw);
        var box = draw.Of("RoundedRect").Last().Rect;
        var window = new Rect(0, 0, width, height);
        Assert.True(box.X >= window.X && box.Y >= window.Y && box.XMax <= window.XMax && box.YMax <= window.YMax, $"{box} leaves {window}");
        // Under the pointer's arrow, not over what it points at.
        Assert.True(box.Y > 3f);
    }
}
