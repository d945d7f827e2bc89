/*
 * Covers how canvases scale to the window, how anchored elements follow its edges, how screen,
 * canvas and world points convert, and in which order canvases draw. Canvas coordinates have their
 * origin in the centre with y up, while screen pixels start at the top left with y down, so
 * conversions flip y. Unless a test sets another window, the expected positions assume 1920 x
 * 1080, where one canvas unit is one pixel.
 */
using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Engine.Tests.UI;

public class CanvasTests : UITest
{
    /// <summary>
    /// The tolerance absorbs float rounding from scaling; the message shows both points when they
    /// differ.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float eps = 0.05f)
        => Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// For 2560 x 1080 the ratios to the reference are 1.3333 and 1. Their geometric mean is
    /// 1.1547, so the canvas measures 2560 / 1.1547 = 2217 by 1080 / 1.1547 = 935.3.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 0.5f, 0.6667f, 1920f, 1080f)]
    [InlineData(3840, 2160, 0.5f, 2f, 1920f, 1080f)]
    // Wider than 16:9: the scale is the geometric mean, so the canvas gains width and loses height.
    [InlineData(2560, 1080, 0.5f, 1.1547f, 2217.0f, 935.3f)]
    [InlineData(1024, 768, 0.5f, 0.6158f, 1662.8f, 1247.1f)]
    // Matching the width only or the height only.
    [InlineData(1024, 768, 0f, 0.5333f, 1920f, 1440f)]
    [InlineData(1024, 768, 1f, 0.7111f, 1440f, 1080f)]
    public void The_reference_resolution_is_scaled_to_the_window(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        SetWindow(width, height);
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Near(new Vector2(canvasWidth, canvasHeight), canvas.Size, 0.5f);
        // The canvas covers the window exactly.
        var screen = canvas.RectTransform.GetScreenRect();
        Near(Vector2.Zero, screen.Min, 0.01f);
        Near(new Vector2(width, height), screen.Size, 0.01f);
    }

    [Fact]
    public void Edge_anchored_elements_stay_on_their_edges_when_the_window_changes()
    {
        var canvas = NewCanvas();
        var top = Element("Top", canvas.Transform, new Vector2(0, -10), new Vector2(600, 100));
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1);
        top.Pivot = new Vector2(0.5f, 1);
        var topRight = Element("TopRight", canvas.Transform, new Vector2(-20, -20), new Vector2(200, 80));
        topRight.AnchorMin = topRight.AnchorMax = topRight.Pivot = Vector2.One;
        // The pivot sits on the top edge, 10 below the window's top. The left side is 960 - 600 /
        // 2 = 660.
        Near(new Vector2(660, 10), top.GetScreenRect().Min);

        SetWindow(1280, 1024);
        Step(); // the pointer pass of the frame fits the canvases to the window
        float s = canvas.ScaleFactor;
        var rect = top.GetScreenRect();
        // Offsets and sizes shrink with the scale, but the anchor stays at half the real window
        // width, 640.
        Near(new Vector2(640 - 300 * s, 10 * s), rect.Min);
        Near(new Vector2(600 * s, 100 * s), rect.Size);
        var corner = topRight.GetScreenRect();
        Near(new Vector2(1280 - 20 * s, 20 * s), new Vector2(corner.XMax, corner.Y));
    }

    [Fact]
    public void Screen_and_canvas_coordinates_convert_both_ways()
    {
        SetWindow(1280, 720);
        var canvas = NewCanvas();
        // The scale is 1280 / 1920 = 2/3, so half the window width, 640 px, is 960 canvas units.
        Near(Vector2.Zero, canvas.ScreenToCanvas(new Vector2(640, 360)));
        Near(new Vector2(-960, 540), canvas.ScreenToCanvas(Vector2.Zero));
        Near(new Vector2(960, -540), canvas.ScreenToCanvas(new Vector2(1280, 720)));
        // x is 640 + 600 * 2/3 = 1040 and y is 360 - 300 * 2/3 = 160.
        Near(new Vector2(1040, 160), canvas.CanvasToScreen(new Vector2(600, 300)));
        Near(new Vector2(123, 456), canvas.CanvasToScreen(canvas.ScreenToCanvas(new Vector2(123, 456))));

        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(10, 0, 0);
        // The camera looks at x = 10: that world point is the screen centre, one unit above it 72 px higher.
        Near(new Vector2(0, 108), canvas.WorldToCanvas(cam, new Vector3(10, 1, 0)));
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_nested_canvases_draw_with_their_parent()
    {
        var front = NewCanvas("front", sortingOrder: 5);
        var back = NewCanvas("back", sortingOrder: -1);
        var middle = NewCanvas("middle", sortingOrder: 0);
        // The red channel serves as a tag that identifies each image in the recorded calls.
        ImageAt("f", front.Transform, Vector2.Zero, new Vector2(10, 10)).Color = new Color(1, 0, 0);
        ImageAt("b", back.Transform, Vector2.Zero, new Vector2(10, 10)).Color = new Color(2, 0, 0);
        ImageAt("m", middle.Transform, Vector2.Zero, new Vector2(10, 10)).Color = new Color(3, 0, 0);
        var nested = ImageAt("nested", back.Transform, Vector2.Zero, new Vector2(10, 10));
        nested.Color = new Color(4, 0, 0);
        // The high order has no effect inside another canvas: the image still draws right after
        // its parent's content and before the middle canvas.
        nested.GameObject.AddComponent<Canvas>().SortingOrder = 100;

        var draw = new RecordingDrawContext();
        CanvasSystem.Render(draw);
        Assert.Equal(new byte[] { 2, 4, 3, 1 }, draw.Of("Rect").Select(c => c.Color.R));

        front.SortingOrder = -5;
        // The recorder keeps adding calls, so the first frame has to be cleared before the new
        // order is read.
        draw.Calls.Clear();
        CanvasSystem.Render(draw);
        Assert.Equal(new byte[] { 1, 2, 4, 3 }, draw.Of("Rect").Select(c => c.Color.R));
    }
}
