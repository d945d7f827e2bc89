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

    /// <summary>Renderers that left but are still in the list, taken out together before it is next read.</summary>
    private int _left;

    public int Count => _renderers.Count - _left;

    internal void Add(Renderer r)
    {
        Compact();
        _renderers.Add(r);
        r.Listed = true;
    }

    /// <summary>
    /// Many renderers leave in one frame (a pool's arrows, a fallen unit): each taken out of the
    /// list at once would search it from the start. The list keeps its order either way.
    /// </summary>
    internal void Remove(Renderer r)
    {
        if (!r.Listed) return;
        r.Listed = false;
        _left++;
    }

    private void Compact()
    {
        if (_left == 0) return;
        _renderers.RemoveAll(static r => !r.Listed);
        _left = 0;
    }

    public void Render(IDrawContext draw)
    {
        Compact();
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
