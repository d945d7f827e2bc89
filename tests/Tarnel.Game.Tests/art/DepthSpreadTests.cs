using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Art;

/// <summary>Giants drawn spread in depth: lanes apart on screen, and what hangs on a giant goes with it.</summary>
public class DepthSpreadTests : AtlasTest<RecordingDrawContext>
{
    private const float LaneDepth = 7f / 6f;

    /// <summary>The top of what <paramref name="renderer"/> draws on the screen, in pixels (y down): drawn twice, as the first drawing paints the atlas.</summary>
    private float Top(Renderer renderer)
    {
        renderer.Draw(Draw, Camera);
        Draw.Calls.Clear();
        renderer.Draw(Draw, Camera);
        var shown = Draw.Calls.Where(c => c.Kind is not ("PushClip" or "PopClip")).ToList();
        Assert.NotEmpty(shown);
        return shown.Min(c => c.Points.Length > 0 ? c.Points.Min(p => p.Y) : c.Rect.Y);
    }

    [Fact]
    public void A_giant_a_lane_back_is_drawn_twice_as_far_up_and_its_bar_and_stars_rise_with_it()
    {
        float centre = BattleScenes.CentreZ;
        GameObject Giant(float z, float spread)
        {
            var giant = ArtScenes.Figure(RoleType.Giant, new Vector3(0f, 0f, z), false, "level_1");
            (giant.GetComponent<FigureRenderer>()!.DepthSpread, giant.GetComponent<FigureRenderer>()!.SpreadFrom) = (spread, centre);
            var bar = new GameObject("bar", giant.Transform).AddComponent<WorldBar>();
            bar.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            return giant;
        }
        var front = Giant(centre, 1f);
        var back = Giant(centre + LaneDepth, 1f);
        var plain = Giant(centre + LaneDepth, 0f);
        Step();

        float lane = LaneDepth * Camera.DepthLift * Camera.PixelsPerUnit;
        float Rise(GameObject giant) => Top(front.GetComponent<FigureRenderer>()!) - Top(giant.GetComponent<FigureRenderer>()!);
        Assert.Equal(lane, Rise(plain), 1f);
        Assert.Equal(2f * lane, Rise(back), 1f);

        float Bar(GameObject giant) => Top(giant.GetComponentInChildren<WorldBar>()!);
        Assert.Equal(2f * lane, Bar(front) - Bar(back), 1f);
        // The stars over a stunned giant's head circle the head as drawn.
        var stars = back.GetComponentInChildren<StunStars>()!;
        var plainStars = plain.GetComponentInChildren<StunStars>()!;
        stars.Shown = plainStars.Shown = 1f;
        Assert.Equal(lane, Top(plainStars) - Top(stars), 1f);
    }
}
