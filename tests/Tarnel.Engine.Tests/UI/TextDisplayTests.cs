/*
 * Checks what a Text label shows against what it stores: translation, numbers set through a
 * format, and shrinking to fit its rectangle. The tests build a label with Label, render through
 * CanvasSystem.Render, and read the outcome from the draw calls, Value, ShownValue or LaidOutSize.
 * The translation hook sits on TextDisplay, not on a label, so a change to it reaches a label at
 * its next render. The base class opens a window where one canvas unit is one pixel, which lets
 * sizes be compared directly.
 */
using System.Globalization;
using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Engine.Tests.UI;

public sealed class TextDisplayTests : UITest
{
    /// <summary>
    /// Puts the label on a canvas of its own, so a render right after holds no other text and
    /// Assert.Single can be used on the calls.
    /// </summary>
    private static Text Label(string value, Vector2 size, float fontSize = 40f)
    {
        var text = Element("label", NewCanvas().Transform, Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    [Fact]
    public void A_label_draws_and_lists_its_text_as_the_translation_shows_it_and_follows_a_change_of_language()
    {
        var text = Label("开始", new Vector2(400f, 80f));
        TextDisplay.Translate = s => s == "开始" ? "Start" : s;
        var draw = new RecordingDrawContext();
        CanvasSystem.Render(draw);

        Assert.Equal("Start", Assert.Single(draw.Of("Text")).Text);
        Assert.Equal("开始", text.Value);
        Assert.Contains(UiTree.Lines(), l => l.Contains("\"text\":\"Start\"", StringComparison.Ordinal));

        TextDisplay.Translate = null;
        // Calls keeps growing from render to render; without the clear, Single would also see the
        // first frame's "Start".
        draw.Calls.Clear();
        CanvasSystem.Render(draw);
        Assert.Equal("开始", Assert.Single(draw.Of("Text")).Text);
    }

    [Fact]
    public void Numbers_shown_are_formatted_once_while_they_stand_and_follow_a_change_or_a_text_written_over_them()
    {
        var text = Label("", new Vector2(400f, 80f));
        text.SetNumbers("{0}/{1}", 12, 40);
        string first = text.Value;
        text.SetNumbers("{0}/{1}", 12, 40);
        Assert.Equal("12/40", text.Value);
        // Reference equality is the point here: an equal but newly formatted string would pass the
        // line above and fail this one.
        Assert.Same(first, text.Value);

        text.SetNumbers("{0}/{1}", 11, 40);
        Assert.Equal("11/40", text.Value);
        text.Value = "other";
        // The numbers are the same as in the last SetNumbers, yet they must be written again,
        // because Value was overwritten in between. A check on the numbers alone would leave
        // "other" standing.
        text.SetNumbers("{0}/{1}", 11, 40);
        Assert.Equal("11/40", text.Value);
        text.SetNumbers("{0}", 7);
        Assert.Equal("7", text.Value);
    }

    [Fact]
    public void Numbers_are_drawn_as_a_format_writes_them_through_every_change_longer_shorter_negative_and_translated()
    {
        var text = Label("", new Vector2(1600f, 80f));
        var draw = new RecordingDrawContext();
        // Renders one fresh frame and joins its texts, since a label's numbers may be drawn in
        // several pieces.
        string Drawn()
        {
            draw.Calls.Clear();
            CanvasSystem.Render(draw);
            return string.Concat(draw.Of("Text").Select(c => c.Text));
        }

        (string Format, int A, int B)[] changes =
        [
            ("{0}", 0, 0), ("{0}", 7, 0), ("{0}", 12345, 0), ("{0}", 9, 0), ("{0}", -40, 0),
            ("{0}/{1}", int.MinValue, int.MaxValue), ("{0}/{1}", 3, 40),
            // Longer than the label's first buffer: it grows and the text stays whole.
            ("gold {0} of {1}, army {1} of {0}", -2000000000, 1999999999),
            ("{0}", 5, 0),
        ];
        foreach (var (format, a, b) in changes)
        {
            text.SetNumbers(format, a, b);
            // string.Format ignores arguments the format does not name, so the "{0}" rows can
            // carry an unused 0 as B.
            string expected = string.Format(CultureInfo.InvariantCulture, format, a, b);
            Assert.Equal(expected, Drawn());
            Assert.Equal(expected, text.Value);
            Assert.Equal(expected, text.ShownValue);
            // Comparing widths needs the text on one line. The longest row has 62 characters, at
            // 20 units each about 1240, inside the label's 1600.
            Assert.Equal(draw.MeasureText(expected, 40f).X, text.LaidOutSize.X, 3);
        }

        // A translated label writes its numbers through the format in the language shown; its value stays as written.
        TextDisplay.Translate = s => s == "第{0}/{1}波" ? "Wave {0} / {1}" : s;
        text.SetNumbers("第{0}/{1}波", 3, 5);
        Assert.Equal("Wave 3 / 5", Drawn());
        Assert.Equal("第3/5波", text.Value);
        // Turns translation off for this label only while the hook is still set; the lines after
        // do the reverse, label on and hook gone. Both must give the text as written.
        text.Translated = false;
        Assert.Equal("第3/5波", Drawn());
        text.Translated = true;
        TextDisplay.Translate = null;
        Assert.Equal("第3/5波", Drawn());

        // A text written over the numbers is drawn, and the same numbers set again come back.
        text.Value = "5";
        Assert.Equal("5", Drawn());
        text.SetNumbers("{0}", 6);
        Assert.Equal("6", Drawn());
        text.Value = "5";
        Assert.Equal("5", Drawn());
    }

    [Fact]
    public void Numbers_that_change_are_set_and_drawn_without_allocating()
    {
        var text = Label("", new Vector2(400f, 80f));
        var draw = new NullDrawContext();
        // Unmeasured frames first, so that one-time costs such as compiling methods and creating
        // buffers stay out of the count.
        for (int warm = 0; warm < 3; warm++)
        {
            text.SetNumbers("{0}/{1}", warm, 200);
            CanvasSystem.Render(draw);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs from 990 to 1009, so the number grows from three digits to four inside the measured
        // loop.
        for (int gold = 990; gold < 1010; gold++)
        {
            text.SetNumbers("{0}/{1}", gold, 200);
            CanvasSystem.Render(draw);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Value is read only after the measurement, as forming its string may allocate.
        Assert.Equal("1009/200", text.Value);
    }

    /// <summary>
    /// Each step multiplies the size by 0.92. "Defaults" has 8 letters, 160 wide at size 40: three
    /// steps give about 124.6, still over 120, and the fourth gives about 114.6, which fits.
    /// </summary>
    [Theory]
    // Fits as it is: drawn at its size.
    [InlineData("Play", 400f, 80f, 40f)]
    // One word wider than the rectangle: smaller until it fits (0.5 em a letter here).
    [InlineData("Defaults", 120f, 80f, 40f * 0.92f * 0.92f * 0.92f * 0.92f)]
    // Two lines that are taller than the rectangle: smaller until both fit.
    [InlineData("Choose a difficulty", 240f, 60f, 40f * 0.92f * 0.92f * 0.92f * 0.92f)]
    public void A_text_that_leaves_its_rectangle_is_drawn_smaller_until_it_fits(string value, float width, float height, float expected)
    {
        var text = Label(value, new Vector2(width, height));
        var draw = new RecordingDrawContext();
        CanvasSystem.Render(draw);

        Assert.All(draw.Of("Text"), c => Assert.Equal(expected, c.Size, 3));
        Assert.True(text.LaidOutSize.X <= width + 0.5f && text.LaidOutSize.Y <= height + 0.5f);
    }

    [Fact]
    public void A_text_shrinks_no_further_than_its_smallest_scale()
    {
        var text = Label("Unbreakablewordthatcannotfit", new Vector2(40f, 40f));
        var draw = new RecordingDrawContext();
        CanvasSystem.Render(draw);

        // The word needs 560 units at full size and has 40, so shrinking has to stop at the limit.
        // As sizes move in steps of 0.92, the last one may lie up to one step above the minimum.
        Assert.InRange(Assert.Single(draw.Of("Text")).Size, 40f * text.MinFontScale, 40f * text.MinFontScale / 0.92f);
    }
}
