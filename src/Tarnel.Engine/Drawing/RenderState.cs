using Tarnel.Engine.Animation;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;

namespace Tarnel.Engine.Drawing;

/// <summary>One game's renderers and cameras; draws its frame: the world through the main camera, then the canvases (see <see cref="RenderSystem"/>).</summary>
public sealed class RenderState(AnimationState animation, CanvasState canvases)
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private static readonly DrawOrder Order = new();

    private sealed class DrawOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            int c = a!.SortingLayer.CompareTo(b!.SortingLayer);
            if (c != 0) return c;
            c = b.SortDepth.CompareTo(a.SortDepth);
            return c != 0 ? c : a.SortingOrder.CompareTo(b.SortingOrder);
        }
    }

    public int Count => _renderers.Count;

    internal void Add(Renderer r) => _renderers.Add(r);
    internal void Remove(Renderer r) => _renderers.Remove(r);

    public void Render(IDrawContext draw)
    {
        animation.PoseAll();
        var camera = MainCamera;
        if (camera != null)
        {
            draw.Rect(new Rect(0, 0, draw.Width, draw.Height), camera.Background);
            foreach (var r in _renderers) r.SortDepth = r.Depth;
            _renderers.Sort(Order);
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (!r.Visible) continue;
                try { r.Draw(draw, camera); }
                catch (Exception ex) { Log.Exception(ex, $"drawing {r}"); }
            }
        }
        else draw.Rect(new Rect(0, 0, draw.Width, draw.Height), new Color(24, 26, 32));
        canvases.Render(draw);
    }

    /// <summary>The first enabled camera.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
