/*
 * Looks up the current engine context on every call and forwards to its render state, so nothing
 * is held here between games.
 */
namespace Tarnel.Engine.Drawing;

/// <summary>Draws the current game's frame (see <see cref="RenderState"/>).</summary>
public static class RenderSystem
{
    public static int Count => EngineContext.Current.Render.Count;

    internal static void Add(Renderer r) => EngineContext.Current.Render.Add(r);
    internal static void Remove(Renderer r) => EngineContext.Current.Render.Remove(r);

    public static void Render(IDrawContext draw) => EngineContext.Current.Render.Render(draw);
}
