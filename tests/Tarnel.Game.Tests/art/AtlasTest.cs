using tarnel.art;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace Tarnel.Game.Tests.Art;

/// <summary>A scene test that draws figures through <typeparamref name="TDraw"/> with the shared atlas of pieces made afresh, and a camera.</summary>
public abstract class AtlasTest<TDraw> : SceneTest where TDraw : IDrawContext, new()
{
    protected readonly TDraw Draw = new();
    protected readonly Camera Camera;

    protected AtlasTest()
    {
        PieceAtlas.Shared.Reset(Draw);
        Camera = new GameObject("camera").AddComponent<Camera>();
        Camera.OrthographicSize = 6.8f;
    }

    public override void Dispose()
    {
        PieceAtlas.Shared.Reset(null);
        base.Dispose();
    }
}
