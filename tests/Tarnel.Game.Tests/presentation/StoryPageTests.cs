/*
 * Measures laid-out story pages to check that nothing is cut off, covered by the caption or
 * standing off the grass. A page's picture is instantiated, stepped and painted, after which its
 * stage camera can project world points into the screen rectangle the picture occupies. Outline
 * turns the drawn pieces into circles and points for that check. A second test opens the whole
 * AnimeComponent at several window sizes and compares the screen rectangles of caption and
 * buttons.
 */
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using Tarnel.Engine.Animation;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.screens;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace Tarnel.Game.Tests.presentation;

public class StoryPageTests : ScreenTest
{
    /// <summary>
    /// ANIME_COUNT holds the number of pages of each story, so a page added there is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<int, int> EveryPage()
    {
        var pages = new TheoryData<int, int>();
        for (int story = 0; story < AnimeComponent.ANIME_COUNT.Length; story++)
            for (int page = 0; page < AnimeComponent.ANIME_COUNT[story]; page++) pages.Add(story, page);
        return pages;
    }

    [Theory]
    [MemberData(nameof(EveryPage))]
    public void Every_piece_of_a_page_is_whole_above_its_caption_and_its_figures_stand_on_its_grass(int story, int page)
    {
        var picture = Resources.Instantiate(AnimeComponent.PicturePath(story, page), Canvas.Transform)!;
        Step(2);
        var rect = ((RectTransform)picture.Transform).GetScreenRect();
        // Painting the page is what points its camera at it.
        Sprites.Draw(new NullDrawContext(), picture.Name, rect, Color.White);
        var stage = picture.GetComponent<StoryStage>()!.stage;
        var camera = stage.GetComponentInChildren<Camera>(includeInactive: true)!;
        var field = stage.GetComponentInChildren<GroundRenderer>()!;
        float scale = rect.Height / StoryStage.PageSize.Y;
        // Screen Y grows downwards while the caption band is measured upwards from the page
        // centre, so its top edge is found by subtracting.
        float captionTop = rect.Center.Y - StoryTemplates.CaptionBand.YMax * scale;
        var shown = new Rect(rect.Center.X - StoryTemplates.SafeHalfWidth * scale, rect.Y, 2f * StoryTemplates.SafeHalfWidth * scale, captionTop - rect.Y);

        var pieces = stage.GetComponentsInChildren<Piece>().Where(p => p.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
            foreach (var (point, radius) in Outline(piece))
            {
                // The camera gives the centre in pixels, and the radius needs its own conversion
                // by PixelsPerUnit before the circle's four extremes can be held against the
                // visible area.
                var at = camera.WorldToScreen(point);
                float r = radius * camera.PixelsPerUnit;
                Assert.True(at.X - r >= shown.X && at.X + r <= shown.XMax && at.Y - r >= shown.Y && at.Y + r <= shown.YMax,
                    $"{piece.GameObject.Name} of {piece.Transform.Parent?.GameObject.Name} reaches {at} (r {r}) outside {shown}");
            }

        // Units are the stage's direct children that have an Animator. The kite is exempt from
        // standing on the grass.
        var walkers = stage.Transform.Children.Select(c => c.GameObject)
            .Where(g => g.GetComponent<Animator>() != null && g.Name != nameof(RoleType.Kite)).ToList();
        Assert.NotEmpty(walkers);
        foreach (var unit in walkers)
        {
            var feet = unit.Transform.Position;
            // The grass edges are projected at the unit's own X and at ground height. The far edge
            // is higher on the screen and so has the smaller Y, which makes it the lower limit.
            float far = camera.WorldToScreen(feet with { Y = 0f, Z = field.farZ }).Y;
            float near = camera.WorldToScreen(feet with { Y = 0f, Z = field.nearZ }).Y;
            Assert.InRange(camera.WorldToScreen(feet).Y, far, near);
        }
    }

    /// <summary>
    /// A stroke is judged by the circles at its two ends, a disc by one circle, and any other kind
    /// by its points with radius 0. When both end circles lie inside a rectangle, the straight body
    /// between them does too.
    /// </summary>
    private static IEnumerable<(Vector3 Point, float Radius)> Outline(Piece piece)
    {
        var t = piece.Transform;
        // Radii are local lengths and need the world scale; the absolute value keeps them positive
        // on a mirrored piece.
        float scale = MathF.Abs(t.LossyScale.X);
        foreach (var s in piece.Shapes)
            switch (s.Kind)
            {
                case ShapeKind.Stroke:
                    yield return (t.TransformPoint(s.A), s.RadiusA * scale);
                    yield return (t.TransformPoint(s.B), s.RadiusB * scale);
                    break;
                case ShapeKind.Disc:
                    yield return (t.TransformPoint(s.A), s.RadiusA * scale);
                    break;
                default:
                    foreach (var p in s.Points) yield return (t.TransformPoint(p), 0f);
                    break;
            }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_caption_is_centred_on_the_screen_and_clear_of_the_buttons(int width, int height)
    {
        // The size is set before showAnime so that the page is laid out for this window from the
        // start.
        Screen.Width = width;
        Screen.Height = height;
        var anime = AnimeComponent.showAnime(Canvas.Transform, 0);
        Step(10);
        var band = ((RectTransform)anime.Pages[0].Transform.Find(StoryTemplates.Band)!).GetScreenRect();
        Assert.Equal(width / 2f, band.Center.X, 1f);
        Assert.True(band.X >= 0f && band.XMax <= width && band.YMax <= height, $"caption {band} off a {width}x{height} window");
        foreach (var button in new[] { anime._btnNext, anime._btnIKnow, anime._btnClose })
        {
            var at = ((RectTransform)button.Transform).GetScreenRect();
            Assert.False(at.Overlaps(band), $"{button.GameObject.Name} {at} covers the caption {band}");
            Assert.True(at.X >= 0f && at.XMax <= width && at.Y >= 0f && at.YMax <= height, $"{button.GameObject.Name} {at} off a {width}x{height} window");
        }
    }
}
