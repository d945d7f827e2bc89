/*
 * Checks how MapGrid turns world positions into cells and back, and how it lists units by cell.
 * The arithmetic tests use a small grid alone in its own scene, where results can be worked out by
 * hand; the listing tests use the grid of an empty battlefield with spawned units. There
 * updateNode rebuilds the lists and the borders of both sides, while addSolider and removeSolider
 * change single entries between rebuilds.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;

namespace Tarnel.Game.Tests.Battle;

public class MapGridTests : BattleTest
{
    /// <summary>A grid of 40 × 6 cells of 1 × 1 centred at (0, 0, −7.75), alone in its scene.</summary>
    private static MapGrid LoneGrid()
    {
        // The size is assigned after AddComponent, so bottomLeft and nodeSize must come out of
        // these values and not of the component's defaults.
        SceneManager.Register("Grid", () =>
        {
            var obj = new GameObject("MapGrid") { Tag = "MapGrid" };
            obj.Transform.Position = new Vector3(0f, 0f, -7.75f);
            var g = obj.AddComponent<MapGrid>();
            g.gridWorldSize = new Vector2(40f, 6f);
            g.xCount = 40;
            g.yCount = 6;
        });
        SceneManager.LoadScene("Grid");
        return GameObject.FindObjectOfType<MapGrid>()!;
    }

    [Theory]
    [InlineData(-20f, -10.75f, 0, 0)]
    [InlineData(19.99f, -4.76f, 39, 5)]
    [InlineData(100f, 100f, 39, 5)]
    [InlineData(-100f, -100f, 0, 0)]
    [InlineData(0.5f, -7.8f, 20, 2)]
    public void Positions_map_to_cells_clamped_at_the_edges(float x, float z, int column, int row)
    {
        // The corner is the centre less half the size: -20 and -7.75 - 3 = -10.75. So x 0.5 lies
        // 20.5 cells in, column 20, and z -7.8 lies 2.95 cells in, row 2.
        var grid = LoneGrid();
        Assert.Equal(new Vector3(-20f, 0f, -10.75f), grid.bottomLeft);
        Assert.Equal(new Vector2(1f, 1f), grid.nodeSize);
        var node = grid.worldToGridPosition(new Vector3(x, 0f, z));
        Assert.Equal((column, row), (node.gridX, node.gridY));
    }

    [Fact]
    public void Row_centres_clamp_like_cells()
    {
        var grid = LoneGrid();
        // The centre of row 2 lies two and a half cells above the lower edge: -10.75 + 2.5 =
        // -8.25.
        Assert.Equal(-8.25f, grid.gridYToWroldPositionZ(2));
        Assert.Equal(grid.gridYToWroldPositionZ(5), grid.gridYToWroldPositionZ(9));
        var node = new Node(-3, 8);
        Assert.Equal(new Vector3(-19.5f, 0f, -5.25f), grid.gridToWorldPosition(node));
        // The conversion writes the clamped cell back into the node it is given, so a caller's
        // node may change.
        Assert.Equal((0, 5), (node.gridX, node.gridY));
    }

    [Fact]
    public void Cells_weigh_depth_three_times_and_compare_by_position()
    {
        // Three columns plus three times two rows: 3 + 6 = 9.
        Assert.Equal(9, new Node(2, 1).Distance(new Node(5, 3)));
        Assert.Equal(new Node(1, 2), new Node(1, 2));
        Assert.NotEqual(new Node(2, 1), new Node(1, 2));
        Assert.Equal(new Node(1, 2).GetHashCode(), new Node(1, 2).GetHashCode());
    }

    [Fact]
    public void A_rebuild_lists_units_by_cell_and_bounds_each_side()
    {
        StartEmptyField();
        var grid = Left.mapGrid;
        var a = Spawn<MovementSword>(Right, RoleType.Swordsman, new Vector3(3.2f, 0f, -7f));
        var b = Spawn<MovementSword>(Right, RoleType.Swordsman, new Vector3(9.9f, 0f, -9f));
        grid.updateNode();
        // A side without units keeps an inverted range, its lower bound above its upper, which no
        // column falls into.
        Assert.Equal((int.MaxValue, int.MinValue), (grid.leftBorder.x, grid.leftBorder.y));
        Assert.Equal((a.assist.gridX, b.assist.gridX), (grid.rightBorder.bottom, grid.rightBorder.top));
        Assert.Contains(a, grid.grid[a.assist.gridX, a.assist.gridY].movements);
        Assert.Null(Left.computeMineFirstAim(Right._FrontFloor, Right._FrontFly, Right._FrontMix));

        grid.addSolider(a);
        grid.removeSolider(a);
        // The rebuild had listed the unit already, so one add and one remove must leave it there
        // exactly once.
        Assert.Single(grid.grid[a.assist.gridX, a.assist.gridY].movements, m => m == a);
    }

    [Fact]
    public void Removing_a_unit_listed_twice_takes_it_from_the_first_cell_column_by_column()
    {
        StartEmptyField();
        var grid = Left.mapGrid;
        var unit = Spawn<MovementSword>(Left, RoleType.Swordsman, Vector3.Zero);
        var columnOne = grid.worldToGridPosition(new Vector3(grid.gridXToWorldPositionX(1), 0f, grid.gridYToWroldPositionZ(0)));
        // Column 0 in the last row comes before column 1 in row 0 only if the search goes column
        // by column; row by row it would be the other way round.
        var columnZero = grid.worldToGridPosition(new Vector3(grid.gridXToWorldPositionX(0), 0f, grid.gridYToWroldPositionZ(grid.yCount - 1)));
        foreach (var cell in new[] { columnOne, columnZero })
        {
            // addSolider files the unit under its current position, so moving it between the calls
            // lists it in two cells.
            unit.Transform.Position = grid.gridToWorldPosition(cell);
            grid.addSolider(unit);
        }

        grid.removeSolider(unit);
        Assert.DoesNotContain(unit, grid.grid[0, grid.yCount - 1].movements);
        Assert.Contains(unit, grid.grid[1, 0].movements);
        grid.removeSolider(unit);
        // With both entries gone, one more removal must still return without throwing.
        grid.removeSolider(unit);
        Assert.DoesNotContain(unit, grid.grid[1, 0].movements);
    }
}
