/*
 * Times interface drawing and hit-testing on their own, apart from the rest of an engine frame.
 * Run enters a new engine context, loads the scene that Build fills, plays warm-up frames
 * unmeasured, then takes elapsed time and allocated bytes over further calls of the same Frame.
 * Drawing goes to a context that draws nothing, so the figures hold the engine's work and no
 * graphics cost.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;

namespace Tarnel.Bench;

/// <summary>The engine's share of an interface frame: 100 buttons with labels, drawn and hit-tested.</summary>
public static class CanvasBench
{
    private const int Buttons = 100;
    private const int Warmup = 600;
    private const int Frames = 20000;

    public static void Run()
    {
        using var current = new EngineContext().Enter();
        Screen.Width = 1920;
        Screen.Height = 1080;
        SceneManager.Register("CanvasBench", Build);
        SceneManager.LoadScene("CanvasBench");

        var draw = new NullDrawContext();
        var pointer = new Vector2(500, 500);
        for (int i = 0; i < Warmup; i++) Frame(draw, pointer);
        GC.Collect();
        // This counter covers the current thread only. The stopwatch made after the reading is
        // counted too, but its 40 bytes or so spread over 20000 frames come to 0.002 a frame and
        // print as 0.0.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) Frame(draw, pointer);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Twice the buttons, since each has a label as its child; the canvas itself is not
        // counted.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Buttons * 2} interface elements drawn and hit-tested: {watch.Elapsed.TotalMilliseconds / Frames:F4} ms/frame, {allocated / (double)Frames:F1} bytes/frame allocated (goal < 0.1 ms, 0 bytes)"));
    }

    private static void Frame(IDrawContext draw, Vector2 pointer)
    {
        CanvasSystem.Render(draw);
        EventSystem.Raycast(pointer);
    }

    private static void Build()
    {
        var canvas = new GameObject("Canvas", ui: true).AddComponent<Canvas>();
        for (int i = 0; i < Buttons; i++)
        {
            var button = new GameObject("btn_" + i, canvas.Transform, ui: true);
            var rt = (RectTransform)button.Transform;
            rt.SizeDelta = new Vector2(80, 40);
            rt.AnchoredPosition = new Vector2(i * 7 - 400, i * 3 - 200);
            var image = button.AddComponent<Image>();
            image.Sprite = i % 2 == 0 ? "btn_normal" : null;
            // Multiples of five alternate between even and odd, so the 20 radial fills split into
            // ten with a sprite and ten without.
            if (i % 5 == 0)
            {
                image.FillMethod = FillMethod.Radial360;
                image.FillAmount = 0.4f;
            }
            button.AddComponent<Button>();
            var label = new GameObject("Text", button.Transform, ui: true);
            ((RectTransform)label.Transform).SizeDelta = new Vector2(80, 40);
            label.AddComponent<Text>().Value = "第" + i + "关 level";
        }
    }
}
