namespace tarnel.ai;

/// <summary>One cell of the battlefield grid and the units standing in it.</summary>
public sealed class Node
{
    public int gridX;
    public int gridY;
    public readonly List<IMovement> movements = new(8);

    public Node() { }

    public Node(int x, int y)
    {
        gridX = x;
        gridY = y;
    }

    public void clear() => movements.Clear();

    /// <summary>Moving across the depth of the field counts three times as much as along it.</summary>
    public int Distance(Node o) => Math.Abs(o.gridX - gridX) + 3 * Math.Abs(o.gridY - gridY);

    public override bool Equals(object? obj) => obj is Node n && n.gridX == gridX && n.gridY == gridY;

    public override int GetHashCode() => unchecked(gridX * -1521134295 + gridY - 1633195989);
}
