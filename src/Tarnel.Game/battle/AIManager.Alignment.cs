using System.Numerics;
using tarnel.dao;
using tarnel.role;

namespace tarnel.ai;

// Lining the units up: blocks of four-lane rows, each row the cheapest assignment of the front-most units.
public sealed partial class AIManager
{
    // Delegates, not comparers: sorting through a comparer makes a delegate of it every time.
    /// <summary>Greater x first.</summary>
    public static readonly Comparison<IMovement> movement_comparsion_less = static (a, b) => b.Transform.Position.X.CompareTo(a.Transform.Position.X);
    /// <summary>Smaller x first.</summary>
    public static readonly Comparison<IMovement> movement_comparsion_more = static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X);

    /// <summary>One 50 × 4 grid per formation block, by the block's number; none for <see cref="FormationBlock.None"/>.</summary>
    private readonly IMovement?[,]?[] _formations = new IMovement?[Enum.GetValues<FormationBlock>().Length][,];

    /// <summary>The formation grid of <paramref name="block"/>; none for roles that are not lined up.</summary>
    public IMovement?[,]? formationOf(FormationBlock block) => _formations[(int)block];

    // The grids by the names they have always had.
    public IMovement?[,] align_giant => formationOf(FormationBlock.Giant)!;
    public IMovement?[,] align_warrior => formationOf(FormationBlock.Warrior)!;
    public IMovement?[,] align_wizard => formationOf(FormationBlock.Wizard)!;
    public IMovement?[,] align_archer => formationOf(FormationBlock.Archer)!;
    public IMovement?[,] align_kite => formationOf(FormationBlock.Kite)!;
    public IMovement?[,] align_castle => formationOf(FormationBlock.Castle)!;

    private const int CandidateWindow = 7;

    /// <summary>
    /// Scratch storage shared by all six grids; its contents hold only within one
    /// updateSingleAlignment call.
    /// </summary>
    private readonly List<IMovement> _alignWork = new(64);
    private readonly List<IMovement> _candidates = new(CandidateWindow);
    private readonly IMovement?[] _line = new IMovement?[ColumnCount];

    public void updateAllAlignment()
    {
        bool faceLeft = !isLeft;
        foreach (var block in FormationBlocks.Lined) updateSingleAlignment(formationOf(block)!, faceLeft, FormationBlocks.RolesIn(block));
    }

    public void updateSingleAlignment(IMovement?[,] a_Align, bool a_IsFaceLeft, RoleType[] a_Types)
    {
        var work = _alignWork;
        work.Clear();
        foreach (var t in a_Types) work.AddRange(type_movements[t]);
        // The right side faces left, so its front is the smallest x; the left side's is the
        // largest.
        work.Sort(a_IsFaceLeft ? movement_comparsion_more : movement_comparsion_less);
        Array.Clear(a_Align);

        // Units beyond the grid's 50 rows get no place (the army limit keeps sides far below it).
        for (int j = 0; j < RowCount && work.Count > 0; j++)
        {
            _candidates.Clear();
            // Candidates passed over stay at the head of the sorted list and compete again for the
            // next row. Nine units give rows of 4, 4 and 1, matching LineCount(9) = 3.
            for (int i = 0; i < Math.Min(CandidateWindow, work.Count); i++) _candidates.Add(work[i]);
            computeCheapestFirstLine(_line, _candidates);
            for (int k = 0; k < ColumnCount; k++)
            {
                var unit = _line[k];
                a_Align[j, k] = unit;
                if (unit == null) continue;
                work.Remove(unit);
                // Must follow computeCheapestFirstLine, which resets front to null for the whole
                // row.
                unit.assist.front = j == 0 ? null : a_Align[j - 1, k];
            }
        }
    }

    /// <summary>Fills one row from 1 to 7 candidates (front first): the first in its natural lane, the rest by least total squared distance.</summary>
    public void computeCheapestFirstLine(IMovement?[] currentLine, List<IMovement> queue)
    {
        // The queue must not be empty. The first unit is always placed, so every pass of the
        // caller's loop shortens its list.
        Array.Clear(currentLine);
        var first = queue[0];
        // gridY runs one ahead of the lane: gridY 3 gives lane 2, while 0 and 5 are clamped to
        // lanes 0 and 3.
        int natural = clamp(first.assist.gridY - 1, 0, 3);
        place(currentLine, natural, first);

        // The three other lanes, in increasing order.
        Span<int> lanes = stackalloc int[3];
        for (int k = 0, n = 0; k < ColumnCount; k++)
            if (k != natural) lanes[n++] = k;

        int count = queue.Count;
        if (count >= 4)
        {
            float best = float.MaxValue;
            for (int a = 1; a < count; a++)
                for (int b = 1; b < count; b++)
                {
                    if (b == a) continue;
                    for (int d = 1; d < count; d++)
                    {
                        if (d == a || d == b) continue;
                        float cost = AlignmentCost(first, lanes[0] + 1, queue[a]) + AlignmentCost(first, lanes[1] + 1, queue[b])
                            + AlignmentCost(first, lanes[2] + 1, queue[d]);
                        // On a tie the earlier assignment stays. Each improvement overwrites all
                        // three lanes, so no clearing is needed; a displaced unit keeps its trial
                        // destY until a later row places it.
                        if (cost >= best) continue;
                        best = cost;
                        place(currentLine, lanes[0], queue[a]);
                        place(currentLine, lanes[1], queue[b]);
                        place(currentLine, lanes[2], queue[d]);
                    }
                }
        }
        else if (count == 3)
        {
            float best = float.MaxValue;
            for (int p = 0; p < 3; p++)
            {
                // p picks which two of the three free lanes are used: 0 gives the first and
                // second, 1 the first and third, 2 the second and third.
                int l0 = lanes[p == 2 ? 1 : 0], l1 = lanes[p == 0 ? 1 : 2];
                for (int order = 0; order < 2; order++)
                {
                    var u = queue[order == 0 ? 1 : 2];
                    var v = queue[order == 0 ? 2 : 1];
                    float cost = AlignmentCost(first, l0 + 1, u) + AlignmentCost(first, l1 + 1, v);
                    if (cost >= best) continue;
                    best = cost;
                    // A better pair may use other lanes, so without this a unit could stand in two
                    // lanes at once.
                    for (int i = 0; i < 3; i++) currentLine[lanes[i]] = null;
                    place(currentLine, l0, u);
                    place(currentLine, l1, v);
                }
            }
        }
        else if (count == 2)
        {
            // Two units always hold the two middle lanes.
            Array.Clear(currentLine);
            // Overrides the natural lane chosen above; the front-most unit takes lane 1 and its
            // destY becomes 2.
            place(currentLine, 1, queue[0]);
            place(currentLine, 2, queue[1]);
        }

        foreach (var unit in currentLine)
            if (unit != null) unit.assist.front = null;
    }

    private static void place(IMovement?[] line, int lane, IMovement unit)
    {
        line[lane] = unit;
        unit.assist.destY = lane + 1;
    }

    /// <summary>Squared distance from the unit to the row point aligned on the first unit's x.</summary>
    public float AlignmentCost(IMovement first, int a_GridY, IMovement currMovement)
    {
        // Lagging behind the first unit costs as much as being off the lane: 3 back and 1 aside,
        // at ground height, gives 9 + 1 = 10.
        var target = new Vector3(first.Transform.Position.X, 0f, mapGrid.gridYToWroldPositionZ(clamp(a_GridY, 0, mapGrid.yCount - 1)));
        return Vector3.DistanceSquared(currMovement.Transform.Position, target);
    }
}
