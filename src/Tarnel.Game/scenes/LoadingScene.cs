/*
 * Sets up the start screen and draws its emblem from shapes instead of an image. Register stores
 * the emblem's painter and the scene's Build callback. Build then makes the camera, the native
 * bridge and the canvas, and passes the progress bar, message line and logo to LoadingUI through
 * its fields. EnsureBridge is public and can be called repeatedly, since it returns at once when
 * an instance exists.
 */
using System.Numerics;
using ad;
using native;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.scenes;

/// <summary>
/// The app's first scene: the logo, a progress bar and a line of text over the loading screen's
/// work. It also makes the native bridge, which outlives every scene.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    /// <summary>
    /// This is a lookup key for the painter registered below, not a picture on disk. The main menu
    /// shows the same sprite by this name.
    /// </summary>
    public const string EmblemSprite = "Loading/emblem";

    private static readonly Color Night = Color.Hex("#17202C");
    private static readonly Color Gold = Color.Hex("#E8B64C");
    private static readonly Color Stone = Color.Hex("#8FA3B8");

    public static void Register()
    {
        Sprites.Register(EmblemSprite, PaintEmblem, new Vector2(320f, 320f));
        SceneManager.Register(Name, Build);
    }

    private static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>().Background = Night;
        EnsureBridge();

        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        Element("img_bg", canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f)).AddComponent<Image>().Color = Night;

        var logo = Element("logo_4", canvas.Transform, new Vector2(0f, 120f), new Vector2(900f, 600f));
        var emblem = Element("emblem", logo.Transform, new Vector2(0f, 110f), new Vector2(320f, 320f)).AddComponent<Image>();
        emblem.Sprite = EmblemSprite;
        Label("title", logo.Transform, new Vector2(0f, -130f), "塔内尔", 120f, Gold);

        Element("progress_bg", canvas.Transform, new Vector2(0f, -330f), new Vector2(920f, 34f)).AddComponent<Image>().Color = Color.Hex("#2B3848");
        var bar = Element("progress", canvas.Transform, new Vector2(0f, -330f), new Vector2(900f, 18f)).AddComponent<Image>();
        bar.Color = Gold;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        var message = Label("text_message", canvas.Transform, new Vector2(0f, -400f), "", 34f, Stone);
        message.RectTransform.SizeDelta = new Vector2(1600f, 120f);

        var screen = canvas.AddComponent<LoadingUI>();
        // The logo sits in slot 4, matching the name "logo_4", and the other slots stay null, so
        // code walking this array must expect nulls. The fields are set after AddComponent
        // returns, so LoadingUI's constructor cannot use them.
        screen.logo = new GameObject?[] { null, null, null, null, logo };
        screen.progressBar = bar;
        screen.message = message;
    }

    /// <summary>Makes the native bridge, which outlives every scene, unless it is there already.</summary>
    public static void EnsureBridge()
    {
        // The bridge outlives the scene that made it, so a second build of this scene would
        // otherwise add a second one.
        if (NativeBridge.Instance != null) return;
        var bridge = new GameObject("NativeBridge");
        bridge.AddComponent<DDOL>();
        bridge.AddComponent<NativeBridge>();
    }

    /// <summary>A shield with a tower on it and two crossed swords behind.</summary>
    private static void PaintEmblem(IDrawContext draw, Rect r, Color tint)
    {
        var c = r.Center;
        // The emblem is designed on a 320-unit square around the centre. The shorter side sets the
        // scale, so it keeps its proportions in any rectangle: 160 by 200 gives s = 0.5, and a
        // design length of 120 becomes 60.
        float s = MathF.Min(r.Width, r.Height) / 320f;
        // Turns design coordinates into drawing coordinates. Here y grows downwards, unlike the
        // canvas positions in Build, so the shield's tip at y = 122 is its lowest point.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * s;

        var steel = Color.Hex("#C9D3DD") * tint;
        var hilt = Gold * tint;
        // Each pass draws one sword, and dir mirrors it left to right. With dir = 1 the blade runs
        // from the lower left to the upper right.
        foreach (var dir in new[] { -1f, 1f })
        {
            draw.Line(P(-120f * dir, 120f), P(110f * dir, -130f), 14f * s, steel);
            draw.Line(P(-80f * dir, 150f), P(-150f * dir, 80f), 12f * s, hilt);
            draw.Circle(P(-135f * dir, 135f), 12f * s, hilt);
        }

        // The eight corners run clockwise on screen from the upper left. The order matters,
        // because the fill and the closed outline both follow it. The shield is drawn after the
        // swords, so it covers the place where they cross.
        Span<Vector2> shield = stackalloc Vector2[8];
        shield[0] = P(-105f, -100f);
        shield[1] = P(0f, -116f);
        shield[2] = P(105f, -100f);
        shield[3] = P(105f, 5f);
        shield[4] = P(75f, 70f);
        shield[5] = P(0f, 122f);
        shield[6] = P(-75f, 70f);
        shield[7] = P(-105f, 5f);
        draw.Polygon(shield, Color.Hex("#2E4A6B") * tint);
        draw.Polyline(shield, 8f * s, hilt, closed: true);

        var stone = Stone * tint;
        draw.Rect(new Rect(c.X - 34f * s, c.Y - 40f * s, 68f * s, 110f * s), stone);
        // The three battlements begin at -34, -8 and 18. Each is 16 wide, so the last ends at 34,
        // flush with the wall, and the gaps are 10. They reach down to y = -38 and overlap the
        // wall's top at -40 by 2 units, which leaves no seam.
        for (int i = 0; i < 3; i++)
            draw.Rect(new Rect(c.X + (-34f + 26f * i) * s, c.Y - 62f * s, 16f * s, 24f * s), stone);
        // The door ends at y = 70, exactly at the foot of the wall.
        draw.RoundedRect(new Rect(c.X - 12f * s, c.Y + 30f * s, 24f * s, 40f * s), 10f * s, Night * tint);
    }
}
