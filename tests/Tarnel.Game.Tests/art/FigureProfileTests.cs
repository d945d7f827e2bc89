using System.Numerics;
using tarnel.art;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Art;

/// <summary>Figures turned deep into the field, as they are when they close on a statue from another lane.</summary>
public class FigureProfileTests : AtlasTest<RecordingDrawContext>
{
    /// <summary>How wide the figure's pieces come out on screen facing <paramref name="facing"/>, all together.</summary>
    private float Width(GameObject figure, Vector3 facing)
    {
        figure.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(facing));
        Draw.Calls.Clear();
        figure.GetComponent<FigureRenderer>()!.Draw(Draw, Camera);
        var sprites = Draw.Of("Texture").ToList();
        Assert.NotEmpty(sprites);
        return sprites.Sum(s => s.Rect.Width);
    }

    [Theory]
    [InlineData(RoleType.Swordsman, 0f, 1f)]
    [InlineData(RoleType.Swordsman, 0f, -1f)]
    [InlineData(RoleType.Swordsman, -0.15f, 1f)]
    [InlineData(RoleType.Giant, 0.1f, -1f)]
    [InlineData(RoleType.Archer, 0f, 1f)]
    public void A_figure_facing_deep_into_the_field_is_neverDrawn_edge_on(RoleType role, float x, float z)
    {
        var figure = ArtScenes.Figure(role, Vector3.Zero, false, "level_1");
        Step();
        float side = Width(figure, Vector3.UnitX);
        Assert.InRange(Width(figure, new Vector3(x, 0f, z)), side * 0.55f, side * 1.05f);
    }
}
