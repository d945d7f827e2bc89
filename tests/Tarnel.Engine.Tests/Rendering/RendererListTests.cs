using Tarnel.Engine.Drawing;
using Tarnel.TestSupport;

namespace Tarnel.Engine.Tests.Rendering;

public class RendererListTests : EngineTest
{
    /// <summary>Notes its object's name when drawn.</summary>
    private sealed class Mark : Renderer
    {
        public static readonly List<string> Drawn = new();
        public override void Draw(IDrawContext draw, Camera camera) => Drawn.Add(GameObject.Name);
    }

    [Fact]
    public void Renderers_that_leave_and_come_back_are_drawn_as_a_list_of_the_registered_ones_would_hold_them()
    {
        new GameObject("camera").AddComponent<Camera>();
        // All at one depth, layer and order: the drawing order is the order they were registered in.
        var marks = Enumerable.Range(0, 12).Select(i => new GameObject("m" + i).AddComponent<Mark>()).ToList();
        var expected = marks.Select(m => m.GameObject.Name).ToList();
        var rng = new Random(5);
        for (int frame = 0; frame < 40; frame++)
        {
            // Several leave and come back within one frame, some twice, as pooled arrows do.
            for (int step = 0; step < 6; step++)
            {
                var m = marks[rng.Next(marks.Count)];
                bool on = !m.Enabled;
                m.Enabled = on;
                expected.Remove(m.GameObject.Name);
                if (on) expected.Add(m.GameObject.Name);
            }
            Assert.Equal(expected.Count, RenderSystem.Count);
            Mark.Drawn.Clear();
            RenderSystem.Render(new RecordingDrawContext());
            Assert.Equal(expected, Mark.Drawn);
        }
    }
}
