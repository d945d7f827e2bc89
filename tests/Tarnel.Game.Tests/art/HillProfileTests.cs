using System.Numerics;
using tarnel.art;
using Tarnel.Engine.Drawing;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Art;

public class HillProfileTests
{
    /// <summary>The near range (with its trees) and the far one, at the battle's zoom and a large window's.</summary>
    [Theory]
    [InlineData(3824, 181, 116.4f, 1f, 18)]
    [InlineData(2425, 281, 179.9f, 0.55f, 8)]
    [InlineData(5700, 272, 174f, 1f, 70)]
    public void The_profile_holds_every_painted_shape_and_calls_opaque_only_what_the_hills_cover(int width, int strip, float height, float detail, int seed)
    {
        var draw = new RecordingDrawContext();
        var profile = new HillProfile(width);
        Backdrop.Hills(draw, width, strip, height, Palette.HillNear, detail, seed, profile);

        foreach (var call in draw.Calls)
        {
            // How far a shape reaches above its points: its half thickness or radius and a soft edge.
            float reach = call.Kind switch { "Circle" => call.Size + 0.5f, "Line" or "Polyline" => call.Size / 2f + 0.5f, _ => 0f };
            float reachX = call.Kind == "Circle" ? call.Size + 0.5f : reach;
            float left = call.Points.Min(p => p.X) - reachX, right = call.Points.Max(p => p.X) + reachX;
            float top = call.Points.Min(p => p.Y) - reach;
            var (profileTop, _) = profile.Over(MathF.Max(0f, left), MathF.Min(width, right));
            Assert.True(profileTop <= top, $"{call.Kind} from row {top} over columns {left} to {right} starts above the profile's {profileTop}");
        }

        // The body of the range is the slices down to the strip's bottom: opaque below their top edge.
        foreach (var slice in draw.Of("Triangles"))
        {
            var tops = slice.Points.Where(p => p.Y < strip).ToArray();
            for (float x = tops.Min(p => p.X); x < tops.Max(p => p.X); x += 0.5f)
            {
                var (_, solid) = profile.Over(x, x + 0.5f);
                Assert.True(solid >= RidgeAt(tops, x), $"column {x} is called opaque from row {solid}, above its ridge");
            }
        }
    }

    private static float RidgeAt(Vector2[] tops, float x)
    {
        var a = tops.MinBy(p => p.X);
        var b = tops.MaxBy(p => p.X);
        return b.X > a.X ? a.Y + (b.Y - a.Y) * Math.Clamp((x - a.X) / (b.X - a.X), 0f, 1f) : a.Y;
    }
}
