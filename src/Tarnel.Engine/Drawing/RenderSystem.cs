/*
 * Keeps the enabled renderers, which join and leave through Add and Remove, and draws them every
 * frame. Render poses animations first, then fills the background, sorts and draws the renderers,
 * and puts the canvases on top. Without a main camera, only a plain fill and the canvases are
 * drawn.
 */
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Drawing;

/// <summary>Draws a frame: the world renderers through the main camera, then the UI canvases.</summary>
public static class RenderSystem
{
    private static readonly List<Renderer> Renderers = new();
    private static readonly DrawOrder Order = new();

    private sealed class DrawOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            int c = a!.SortingLayer.CompareTo(b!.SortingLayer);
            if (c != 0) return c;
            // The operands are swapped so that greater depth sorts first: 5 is drawn before 2,
            // which may cover it.
            c = b.SortDepth.CompareTo(a.SortDepth);
            return c != 0 ? c : a.SortingOrder.CompareTo(b.SortingOrder);
        }
    }

    public static int Count => Renderers.Count;

    internal static void Add(Renderer r) => Renderers.Add(r);
    internal static void Remove(Renderer r) => Renderers.Remove(r);

    public static void Render(IDrawContext draw)
    {
        Animation.AnimationSystem.PoseAll();
        var camera = Camera.Main;
        if (camera != null)
        {
            draw.Rect(new Rect(0, 0, draw.Width, draw.Height), camera.Background);
            // Depth is virtual, so it is read once per renderer and stays fixed while the sort
            // compares.
            foreach (var r in Renderers) r.SortDepth = r.Depth;
            Renderers.Sort(Order);
            for (int i = 0; i < Renderers.Count; i++)
            {
                var r = Renderers[i];
                if (!r.Visible) continue;
                // A renderer that throws is logged and the rest still draw.
                try { r.Draw(draw, camera); }
                catch (Exception ex) { Log.Exception(ex, $"drawing {r}"); }
            }
        }
        else draw.Rect(new Rect(0, 0, draw.Width, draw.Height), new Color(24, 26, 32));
        UI.CanvasSystem.Render(draw);
    }

    internal static void Reset() => Renderers.Clear();
}
