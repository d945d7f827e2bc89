/*
 * Checks what canvas graphics send to a draw context: order, sprites, fills, tints, text layout
 * and scaling. Most tests build elements on the shared canvas, call Render and compare the
 * recorded calls by kind, colour, rectangle or points. Expected places are screen points with y
 * down, while elements are placed with y up from the centre, which is (960, 540). Sprite painters
 * that record for themselves leave no call in the context, and the allocation test uses a context
 * that records nothing.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Engine.Tests.UI;

public class GraphicDrawingTests : UITest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so neither the recorder nor the canvas
    /// carries calls or elements over to another test.
    /// </summary>
    private readonly RecordingDrawContext _draw = new();
    private readonly Canvas _canvas;

    public GraphicDrawingTests() => _canvas = NewCanvas();

    /// <summary>
    /// Draws the canvas once, without stepping the engine, and returns the recorder's own list. The
    /// next Render clears that same list, so read a result before calling again. It also fails the
    /// test if a pushed clip was not popped.
    /// </summary>
    private List<RecordingDrawContext.Call> Render()
    {
        _draw.Calls.Clear();
        CanvasSystem.Render(_draw);
        Assert.Equal(0, _draw.OpenClips);
        return _draw.Calls;
    }

    /// <summary>
    /// Compares by distance, so rounding in scaled or rotated coordinates does not fail a test.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float eps = 0.01f)
        => Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Puts the tag in the red channel, so a test can read the drawing order from the colours. The
    /// images share one spot and size, which leaves the hierarchy alone to decide what comes first.
    /// Without a parent the image goes directly on the canvas.
    /// </summary>
    private Image Tagged(string name, byte tag, Transform? parent = null)
    {
        var image = ImageAt(name, parent ?? _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(tag, 0, 0);
        return image;
    }

    [Fact]
    public void Parents_draw_before_children_and_later_siblings_on_top()
    {
        var a = Tagged("a", 1);
        Tagged("a1", 2, a.Transform);
        var b = Tagged("b", 3);
        Tagged("b1", 4, b.Transform);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, Render().Select(c => c.Color.R));

        // Moving a to the end takes its child along, so 1 and 2 now follow 3 and 4.
        a.Transform.SetAsLastSibling();
        Assert.Equal(new byte[] { 3, 4, 1, 2 }, Render().Select(c => c.Color.R));
    }

    /// <summary>
    /// Deactivating an object removes its whole branch, so tag 2 is gone too. Zero alpha silences
    /// just the graphic itself, and its child with tag 4 still draws.
    /// </summary>
    [Fact]
    public void Inactive_branches_disabled_and_transparent_graphics_draw_nothing()
    {
        var hidden = Tagged("hidden", 1);
        Tagged("under_hidden", 2, hidden.Transform);
        hidden.GameObject.SetActive(false);
        var clear = Tagged("clear", 3);
        clear.Alpha = 0f;
        Tagged("under_clear", 4, clear.Transform);
        var off = Tagged("off", 5);
        off.Enabled = false;
        Assert.Equal(new byte[] { 4 }, Render().Select(c => c.Color.R));
    }

    [Fact]
    public void Sprites_are_painted_by_name_and_unknown_names_stand_in_as_rounded_rectangles()
    {
        var seen = new List<(Rect, Color, float)>();
        // The two painter shapes differ in the angle argument. Both painters here note their
        // arguments and draw nothing, so the context later holds just the calls for missing and
        // plain.
        Sprites.Register("icon_gold", (d, r, t) => seen.Add((r, t, 0f)), new Vector2(64, 48));
        Sprites.Register("wheel", (d, r, deg, t) => seen.Add((r, t, deg)));
        var gold = ImageAt("gold", _canvas.Transform, new Vector2(100, 0), new Vector2(10, 10));
        gold.Sprite = "icon_gold";
        gold.Color = new Color(255, 255, 255, 128);
        // Replaces the 10 x 10 size with the registered 64 x 48. Centred at (1060, 540), that
        // gives the corner (1028, 516) expected below.
        gold.SetNativeSize();
        var wheel = ImageAt("wheel", _canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        wheel.Sprite = "wheel";
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var missing = ImageAt("missing", _canvas.Transform, Vector2.Zero, new Vector2(40, 20));
        missing.Sprite = "Textures/not_drawn_yet";
        var plain = ImageAt("plain", _canvas.Transform, Vector2.Zero, new Vector2(40, 20));

        var calls = Render();
        Assert.Equal(new Rect(1028, 516, 64, 48), seen[0].Item1);
        Assert.Equal(128, seen[0].Item2.A);
        // A turned sprite gets its upright rectangle and the turn.
        Near(new Vector2(860, 490), seen[1].Item1.Min);
        Near(new Vector2(200, 100), seen[1].Item1.Size);
        Assert.Equal(45f, seen[1].Item3, 3);
        // The unknown name gives the rounded rectangle, and the image without a sprite gives the
        // plain one.
        Assert.Equal(new[] { "RoundedRect", "Rect" }, calls.Select(c => c.Kind));
        Assert.Equal(new Rect(940, 530, 40, 20), calls[0].Rect);
        Assert.True(Sprites.Exists("wheel"));
        Assert.False(Sprites.Exists("Textures/not_drawn_yet"));
    }

    [Fact]
    public void A_failing_painter_is_logged_and_the_rest_still_draws()
    {
        Sprites.Register("broken", (d, r, t) => throw new InvalidOperationException("bad paint"));
        Tagged("before", 1);
        Tagged("broken", 2).Sprite = "broken";
        Tagged("after", 3);
        Assert.Equal(new byte[] { 1, 3 }, Render().Select(c => c.Color.R));
        Assert.True(Diagnostics.Log.Contains("bad paint", Diagnostics.LogLevel.Error));
    }

    /// <summary>
    /// The band is the amount times the side, measured from the origin. From the right, 0.25 of 200
    /// is 50, so it starts at 1060 - 50 = 1010. From the bottom, 0.3 of 100 is 30, so it starts at
    /// 590 - 30 = 560.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, Rect> LinearFills => new()
    {
        // A 200 x 100 image centred on the screen covers (860, 490)-(1060, 590).
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, new Rect(860, 490, 50, 100) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, new Rect(1010, 490, 50, 100) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.3f, new Rect(860, 560, 200, 30) },
        { FillMethod.Vertical, FillOrigin.Top, 0.3f, new Rect(860, 490, 200, 30) },
    };

    /// <summary>
    /// The image is still drawn at full size inside the clip. Shrinking the rectangle instead would
    /// squeeze the picture as the bar empties.
    /// </summary>
    [Theory]
    [MemberData(nameof(LinearFills))]
    public void Linear_fills_clip_the_image_to_the_filled_band(FillMethod method, FillOrigin origin, float amount, Rect band)
    {
        var image = ImageAt("bar", _canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var calls = Render();
        Assert.Equal(new[] { "PushClip", "Rect", "PopClip" }, calls.Select(c => c.Kind));
        Near(band.Min, calls[0].Rect.Min);
        Near(band.Size, calls[0].Rect.Size);
        Assert.Equal(new Rect(860, 490, 200, 100), calls[1].Rect);
    }

    /// <summary>
    /// Points are flat x, y pairs, with corners included where the sweep passes them. An amount of
    /// 0.125 is 45 degrees and ends exactly on a corner, which appears once. An amount of 0.9 stops
    /// 36 degrees short of the left origin, so the last point lies 50 * tan(36°) = 36.33 below 540,
    /// at 576.33.
    /// </summary>
    public static TheoryData<FillOrigin, bool, float, float[]> RadialFills => new()
    {
        // A 100 x 100 image centred at (960, 540): screen points, y down. Centre first, then round the edge.
        { FillOrigin.Top, true, 0.25f, new float[] { 960, 540, 960, 490, 1010, 490, 1010, 540 } },
        { FillOrigin.Top, false, 0.25f, new float[] { 960, 540, 960, 490, 910, 490, 910, 540 } },
        { FillOrigin.Bottom, true, 0.5f, new float[] { 960, 540, 960, 590, 910, 590, 910, 490, 960, 490 } },
        { FillOrigin.Right, true, 0.125f, new float[] { 960, 540, 1010, 540, 1010, 590 } },
        { FillOrigin.Left, true, 0.9f, new float[] { 960, 540, 910, 540, 910, 490, 1010, 490, 1010, 590, 910, 590, 910, 576.33f } },
    };

    [Theory]
    [MemberData(nameof(RadialFills))]
    public void Radial_fills_sweep_from_their_origin_in_their_direction(FillOrigin origin, bool clockwise, float amount, float[] expected)
    {
        var shadow = ImageAt("shadow", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        shadow.FillMethod = FillMethod.Radial360;
        shadow.FillOrigin = origin;
        shadow.FillClockwise = clockwise;
        shadow.FillAmount = amount;
        var polygon = Assert.Single(Render());
        Assert.Equal("Polygon", polygon.Kind);
        Assert.Equal(expected.Length / 2, polygon.Points.Length);
        for (int i = 0; i < polygon.Points.Length; i++) Near(new Vector2(expected[2 * i], expected[2 * i + 1]), polygon.Points[i], 0.05f);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped when set. An empty fill draws nothing, and a full one is a
    /// plain rectangle with neither polygon nor clip. The kind is ignored where no call is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0, "")]
    [InlineData(0f, 0, "")]
    [InlineData(1f, 1, "Rect")]
    [InlineData(7f, 1, "Rect")]
    public void Fill_amount_is_kept_between_nothing_and_everything(float set, int calls, string kind)
    {
        var shadow = ImageAt("shadow", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        shadow.FillMethod = FillMethod.Radial360;
        shadow.FillAmount = set;
        Assert.InRange(shadow.FillAmount, 0f, 1f);
        var drawn = Render();
        Assert.Equal(calls, drawn.Count);
        if (calls > 0) Assert.Equal(kind, drawn[0].Kind);
    }

    /// <summary>
    /// The tint is multiplied into the image's own colour at drawing time, so that colour comes
    /// back unchanged once the state ends.
    /// </summary>
    [Fact]
    public void A_button_tints_its_image_when_hovered_pressed_or_not_interactable()
    {
        var image = ImageAt("btn", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(200, 100, 50);
        var button = image.GameObject.AddComponent<Button>();
        Assert.Equal(new Color(200, 100, 50), Render()[0].Color);

        button.Interactable = false;
        var grey = ColorBlock.Default.Disabled;
        Assert.Equal(new Color(200, 100, 50) * grey, Render()[0].Color);

        button.Interactable = true;
        Pointer.Down(OnScreen(0, 0));
        Assert.Equal(new Color(200, 100, 50) * ColorBlock.Default.Pressed, Render()[0].Color);
        Pointer.Up(OnScreen(0, 0));
        // Released with the pointer still on it: hovered, until the pointer leaves.
        Assert.Equal(new Color(200, 100, 50) * ColorBlock.Default.Highlighted, Render()[0].Color);
        // The image reaches 50 units from the centre, so this point is well outside it.
        Pointer.Move(OnScreen(400, 400));
        Assert.Equal(new Color(200, 100, 50), Render()[0].Color);

        // The graphic may come after the button.
        var late = new GameObject("late", _canvas.Transform, ui: true);
        // The button is disabled before its object has any graphic, and the image added afterwards
        // must still be tinted. White times the disabled tint is the tint itself. Its call has
        // index 1 because the first button draws before it.
        late.AddComponent<Button>().Interactable = false;
        late.AddComponent<Image>().Color = Color.White;
        Assert.Equal(grey, Render()[1].Color);
    }

    /// <summary>
    /// At 10 units per character a 100 wide label holds ten characters. "train one" takes nine and
    /// "miner" no longer fits beside it, while "miner first" would need eleven.
    /// </summary>
    [Fact]
    public void Text_breaks_latin_between_words_and_chinese_between_characters()
    {
        // The recording context measures 0.5 font sizes per character: 10 units at size 20.
        var text = Element("label", _canvas.Transform, Vector2.Zero, new Vector2(100, 200)).GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = TextAnchor.UpperLeft;
        text.Value = "train one miner first";
        Assert.Equal(new[] { "train one", "miner", "first" }, Render().Select(c => c.Text));

        text.Value = "先训练一个矿工，再训练一个剑士";
        Assert.Equal(new[] { "先训练一个矿工，再训", "练一个剑士" }, Render().Select(c => c.Text));

        // A closing mark never starts a line: it goes down with the character before it.
        text.Value = "再训练一个剑士兵们好，";
        // Ten characters would fit, but that would leave the comma alone at the start of the next
        // line, so the first line stops at nine.
        Assert.Equal(new[] { "再训练一个剑士兵们", "好，" }, Render().Select(c => c.Text));
        text.Value = "mixed 中文 text";
        Assert.Equal(new[] { "mixed 中文", "text" }, Render().Select(c => c.Text));

        // The carriage return and line feed count as one break, with no empty line between.
        // "second line" has eleven characters and wraps again.
        text.Value = "line one\r\nsecond line";
        Assert.Equal(new[] { "line one", "second", "line" }, Render().Select(c => c.Text));

        text.Wrap = false;
        text.Value = "no wrapping at all here";
        Assert.Equal(new[] { "no wrapping at all here" }, Render().Select(c => c.Text));
    }

    /// <summary>
    /// The label covers (860, 440) to (1060, 640). Centred, the first line starts at 860 + (200 -
    /// 140) / 2 = 890 and 440 + (200 - 40) / 2 = 520. At the lower right it starts at 1060 - 140 =
    /// 920 and 640 - 40 = 600.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 860, 440)]
    [InlineData(TextAnchor.MiddleCenter, 890, 520)]
    [InlineData(TextAnchor.LowerRight, 920, 600)]
    public void Text_sits_in_its_rectangle_by_its_alignment(TextAnchor alignment, float firstX, float firstY)
    {
        var text = Element("label", _canvas.Transform, Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "abcdefghijklmn\nabcdefghijkl";
        text.Alignment = alignment;
        // Lines 140 and 120 wide, 20 apart; the block is 40 high.
        var lines = Render();
        Near(new Vector2(firstX, firstY), lines[0].Rect.Min);
        Assert.Equal(20f, lines[1].Rect.Y - lines[0].Rect.Y, 3);
        Assert.Equal(20f, lines[0].Size);
    }

    [Fact]
    public void Text_and_lines_scale_with_their_element()
    {
        var dialog = Element("dialog", _canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var text = Element("label", dialog, Vector2.Zero, new Vector2(400, 100)).GameObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = "ok";
        var line = Element("line", dialog, new Vector2(10, 0), new Vector2(0, 0)).GameObject.AddComponent<Line>();
        line.SetPoints(new[] { new Vector2(0, 0), new Vector2(100, 50) });
        line.Thickness = 4;
        // Halving the dialog halves the font size to 20, the thickness to 2, and the offsets and
        // points of its children.
        dialog.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var calls = Render();
        Assert.Equal(20f, calls[0].Size, 3);
        // At size 20 the two letters measure 20 x 20, so the centred text starts 10 left of and
        // above the middle.
        Near(new Vector2(960 - 10, 540 - 10), calls[0].Rect.Min);
        Assert.Equal("Polyline", calls[1].Kind);
        Assert.Equal(2f, calls[1].Size, 3);
        // The line's offset of 10 becomes 5, giving x 965. Its second point (100, 50) becomes (50,
        // 25), and going up lowers the screen y to 515.
        Near(new Vector2(965, 540), calls[1].Points[0]);
        Near(new Vector2(1015, 515), calls[1].Points[1]);

        // A scale of zero leaves no area, and nothing at all may be sent to the context.
        dialog.LocalScale = Vector3.Zero;
        Assert.Empty(Render());
    }

    [Fact]
    public void A_steady_interface_draws_without_allocating()
    {
        for (int i = 0; i < 100; i++)
        {
            var button = ImageAt("btn_" + i, _canvas.Transform, new Vector2(i * 3, i), new Vector2(80, 40));
            button.Sprite = i % 2 == 0 ? "unknown" : null;
            button.GameObject.AddComponent<Button>();
            var label = Element("Text", button.Transform, Vector2.Zero, new Vector2(80, 40)).GameObject.AddComponent<Text>();
            label.Value = "第" + i + "关 level";
        }
        var draw = new NullDrawContext();
        // One unmeasured pass of drawing and raycasting comes first, so work done once, such as
        // filling caches, stays out of the count.
        CanvasSystem.Render(draw);
        EventSystem.Raycast(new Vector2(500, 500));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
        {
            CanvasSystem.Render(draw);
            EventSystem.Raycast(new Vector2(500, 500));
        }
        // The counter covers this thread alone, so allocations by tests running in parallel do not
        // disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
