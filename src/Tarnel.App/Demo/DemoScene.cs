/*
 * Builds a small demonstration scene in code and supplies its generated click sound and painted
 * button picture. Register hands the builders to the engine under fixed names, and AppRunner calls
 * it before it looks up the scene to start. Build then assembles the camera, shapes and canvas,
 * fetching the sound and picture by those same names. Counting clicks is left to the ClickCounter
 * on the button.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;

namespace Tarnel.App.Demo;

/// <summary>The app's own scene until the game's exist: moving shapes, a counting button, Chinese and Latin text.</summary>
public static class DemoScene
{
    /// <summary>
    /// The name to give after --scene; the game's own first scene is used otherwise.
    /// </summary>
    public const string Name = "Demo";
    public const string ClickSound = "Demo/click";
    public const string ButtonSprite = "Demo/button";

    /// <summary>Where the button sits, in canvas units from the centre (y up).</summary>
    public static readonly Vector2 ButtonPosition = new(0f, -270f);

    /// <summary>Registers the scene, its sound and its button picture; returns the scene to start with.</summary>
    public static string Register()
    {
        // Registered ahead of the scene because Build refers to the clip and the sprite by name.
        // The sprite's 440 by 120 equals the button's size in Build.
        AudioClips.Register(ClickSound, Blip);
        Sprites.Register(ButtonSprite, PaintButton, new Vector2(440f, 120f));
        SceneManager.Register(Name, Build);
        return Name;
    }

    private static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Background = Color.Hex("#1E2A3A");
        new GameObject("backdrop").AddComponent<Backdrop>().SortingLayer = -1;
        new GameObject("ticker").AddComponent<Ticker>().SortingLayer = 1;

        // These three share the centre and radius set in Shape and differ by 120 in phase, which
        // keeps them apart.
        Shape("disc", ShapeRenderer.Shape.Disc, Color.Hex("#4FC3F7"), 0f);
        Shape("star", ShapeRenderer.Shape.Star, Color.Hex("#FFD54F"), 120f);
        Shape("ring", ShapeRenderer.Shape.Ring, Color.Hex("#81C784"), 240f);
        var wave = Shape("wave", ShapeRenderer.Shape.Wave, Color.Hex("#F06292"), 0f);
        // Shape gives its objects an orbit of radius 1.7; zero takes the circling away from this
        // one. The lookup cannot be null, since Shape has just added the component.
        wave.GetComponent<Orbit>()!.Radius = 0f;

        var canvas = new GameObject("Canvas", ui: true).AddComponent<Canvas>();
        var title = Element("Text_title", canvas.Transform, new Vector2(0f, 440f), new Vector2(1600f, 100f)).AddComponent<Text>();
        title.Value = "Tarnel 引擎演示 · Engine demo";
        title.FontSize = 64f;
        title.Color = Color.Hex("#E8EEF5");

        // Placed through the public constant, so code that needs the button's position can share
        // it.
        var button = Element("btn_count", canvas.Transform, ButtonPosition, new Vector2(440f, 120f));
        button.AddComponent<Image>().Sprite = ButtonSprite;
        button.AddComponent<Button>();
        button.AddComponent<AudioSource>().Clip = AudioClips.Load(ClickSound);
        var label = Element("Text_count", button.Transform, Vector2.Zero, new Vector2(420f, 100f)).AddComponent<Text>();
        label.FontSize = 48f;
        // Added last because its Awake looks up the AudioSource, the Button and the child Text.
        // Any of them missing at that point would leave the click silent, uncounted or without a
        // label. It also writes the label's first text.
        button.AddComponent<ClickCounter>();
    }

    /// <summary>
    /// Position and size are in canvas units. The cast relies on the object being created with ui:
    /// true.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    /// <summary>
    /// Returns the object so that the caller can adjust it, as Build does for the wave.
    /// </summary>
    private static GameObject Shape(string name, ShapeRenderer.Shape kind, Color fill, float phase)
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Kind = kind;
        renderer.Fill = fill;
        renderer.Outline = Color.Hex("#0D1520");
        var orbit = obj.AddComponent<Orbit>();
        orbit.Centre = new Vector3(0f, 0.7f, 0f);
        orbit.Radius = 1.7f;
        orbit.Phase = phase;
        return obj;
    }

    /// <summary>An orange pill with a drop shadow; the tint darkens it while pressed.</summary>
    private static void PaintButton(IDrawContext draw, Rect r, Color tint)
    {
        // Fractions of the height keep the proportions at any size: at 120 the corner radius is
        // 26.4 and the shadow's offset 8.4.
        float radius = r.Height * 0.22f, drop = r.Height * 0.07f;
        // Painted first so the body covers all but its lower edge. Y grows downwards here, unlike
        // in ButtonPosition. Only the body is multiplied by the tint.
        draw.RoundedRect(r with { Y = r.Y + drop }, radius, Color.Hex("#00000055"));
        draw.RoundedRect(r, radius, Color.Hex("#E8742A") * tint);
        draw.RoundedRect(r with { Height = r.Height * 0.45f }, radius, Color.Hex("#FFFFFF22"));
    }

    /// <summary>A short falling tone.</summary>
    private static (short[], int) Blip()
    {
        // The integer division gives 1837 samples, about a twelfth of a second.
        const int rate = 22050;
        var samples = new short[rate / 12];
        for (int i = 0; i < samples.Length; i++)
        {
            // Falls from 1 to almost 0 and is applied squared, so the tone dies away instead of
            // breaking off.
            float t = i / (float)rate, fade = 1f - i / (float)samples.Length;
            // The pitch is the slope of (900 - 2400t)t, which is 900 - 4800t: 900 Hz at the start
            // and about 500 Hz at the end. The peak of 9000 stays well inside the range of a
            // short, so the cast cannot overflow.
            samples[i] = (short)(MathF.Sin(MathF.Tau * (900f - 2400f * t) * t) * fade * fade * 9000f);
        }
        return (samples, rate);
    }
}
