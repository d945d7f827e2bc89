/*
 * Divides a floor area centred on this object into cells and records which units stand in each.
 * Awake gathers the kings and derives the cell size, so gridWorldSize, xCount and yCount must be
 * set before it runs. Update then rebuilds cells, borders and each unit's stored cell from the
 * kings' rosters, so between rebuilds they show where units stood at the last pass.
 */
using System.Numerics;
using dsa;
using tarnel.scenes;
using Tarnel.Engine;

namespace tarnel.ai;

/// <summary>
/// Coarse occupancy grid over the battlefield floor, rebuilt from both rosters several times a
/// second; the formation reads its cells to find each side's front and its rows to place lanes.
/// </summary>
public sealed class MapGrid : Component
{
    private const float _IntervalUpdate = 0.19f;

    /// <summary>
    /// After a rebuild, x is the side's lowest occupied column and y its highest; a side without
    /// units keeps int.MaxValue and int.MinValue, so x &gt; y means empty.
    /// </summary>
    public Pair<int> leftBorder = new(0, 0);
    public Pair<int> rightBorder = new(0, 0);
    public AIManager[] kings = [];
    public Node[,] grid = new Node[0, 0];
    public Vector2 gridWorldSize;
    public int xCount;
    public int yCount;
    public Vector2 nodeSize;
    public Vector3 bottomLeft;
    private float _elapseUpdateTime;

    protected override void Awake()
    {
        leftBorder = new Pair<int>(0, 0);
        rightBorder = new Pair<int>(0, 0);
        var found = GameObject.FindGameObjectsWithTag(BattleScenes.KingTag);
        var list = new List<AIManager>(found.Count);
        foreach (var obj in found)
        {
            var king = obj.GetComponent<AIManager>();
            if (king != null) list.Add(king);
        }
        kings = list.ToArray();
        nodeSize = new Vector2(gridWorldSize.X / xCount, gridWorldSize.Y / yCount);
        CreateGrid();
    }

    public void CreateGrid()
    {
        // The Y of gridWorldSize runs along world Z. A width of 20 centred on X = 0 puts the left
        // edge at -10.
        bottomLeft = Transform.Position - Vector3.UnitX * gridWorldSize.X / 2f - Vector3.UnitZ * gridWorldSize.Y / 2f;
        grid = new Node[xCount, yCount];
        for (int x = 0; x < xCount; x++)
            for (int y = 0; y < yCount; y++)
                grid[x, y] = new Node(x, y);
    }

    protected override void Update()
    {
        _elapseUpdateTime += Time.DeltaTime;
        if (_elapseUpdateTime < _IntervalUpdate) return;
        _elapseUpdateTime = 0f;
        updateNode();
    }

    /// <summary>
    /// Positions off the field land in the edge column. With a left edge of -10 and cells 0.5 wide,
    /// -8.8 gives floor(2.4) = column 2.
    /// </summary>
    public int worldToGridX(float x) => Math.Clamp((int)MathF.Floor((x - bottomLeft.X) / nodeSize.X), 0, xCount - 1);
    public int worldToGridY(float z) => Math.Clamp((int)MathF.Floor((z - bottomLeft.Z) / nodeSize.Y), 0, yCount - 1);

    public Node worldToGridPosition(Vector3 position) => new(worldToGridX(position.X), worldToGridY(position.Z));

    /// <summary>
    /// Returns the cell's centre, hence the half cell: column 2 in that example gives -10 + 1 +
    /// 0.25 = -8.75.
    /// </summary>
    public float gridXToWorldPositionX(int x) => bottomLeft.X + nodeSize.X * Math.Clamp(x, 0, xCount - 1) + nodeSize.X / 2f;

    public float gridYToWroldPositionZ(int y) => bottomLeft.Z + nodeSize.Y * Math.Clamp(y, 0, yCount - 1) + nodeSize.Y / 2f;

    public Vector3 gridToWorldPosition(int x, int y)
        => new(gridXToWorldPositionX(x), bottomLeft.Y, gridYToWroldPositionZ(y));

    /// <summary>
    /// Writes the clamped indexes back into the caller's node, so passing a node from grid or one
    /// used as a key can change it.
    /// </summary>
    public Vector3 gridToWorldPosition(Node node)
    {
        node.gridX = Math.Clamp(node.gridX, 0, xCount - 1);
        node.gridY = Math.Clamp(node.gridY, 0, yCount - 1);
        return gridToWorldPosition(node.gridX, node.gridY);
    }

    public void updateGridPos(IMovement movement)
    {
        var p = movement.Transform.Position;
        movement.assist.gridX = worldToGridX(p.X);
        movement.assist.gridY = worldToGridY(p.Z);
    }

    /// <summary>Full rebuild: cells by manager, then by role, then in roster order; borders per side.</summary>
    public void updateNode()
    {
        for (int x = 0; x < xCount; x++)
            for (int y = 0; y < yCount; y++)
                grid[x, y].clear();
        leftBorder.x = rightBorder.x = int.MaxValue;
        leftBorder.y = rightBorder.y = int.MinValue;
        foreach (var king in kings)
        {
            var border = king.isLeft ? leftBorder : rightBorder;
            foreach (var roster in king.RostersInRoleOrder)
            {
                for (int i = 0; i < roster.Count; i++)
                {
                    var unit = roster[i];
                    updateGridPos(unit);
                    int x = unit.assist.gridX;
                    grid[x, unit.assist.gridY].movements.Add(unit);
                    // Both tests must run for each unit: the first one, say in column 5, has to
                    // replace both starting extremes.
                    if (x > border.y) border.y = x;
                    if (x < border.x) border.x = x;
                }
            }
        }
    }

    /// <summary>
    /// Leaves the borders and the unit's assist cell untouched; the next rebuild drops the unit
    /// again unless a roster holds it.
    /// </summary>
    public void addSolider(IMovement m)
    {
        var p = m.Transform.Position;
        grid[worldToGridX(p.X), worldToGridY(p.Z)].movements.Add(m);
    }

    /// <summary>
    /// Searches every cell because the unit may have walked out of the one it was filed under; does
    /// nothing if it is absent.
    /// </summary>
    public void removeSolider(IMovement m)
    {
        for (int x = 0; x < xCount; x++)
            for (int y = 0; y < yCount; y++)
                if (grid[x, y].movements.Remove(m)) return;
    }
}
