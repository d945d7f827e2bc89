using System.Numerics;
using tarnel.dao;
using Tarnel.Engine;

namespace tarnel.ai;

// Handing out destinations and attack aims to the aligned units.
public sealed partial class AIManager
{
    /// <summary>Row k: the order in which a unit standing in lane k looks for a target lane.</summary>
    public static readonly int[][] attackTable =
    [
        [0, 1, 2, 3],
        [1, 0, 2, 3],
        [2, 3, 1, 0],
        [3, 2, 1, 0],
    ];

    /// <summary>Squared distance below which a destination is given directly rather than by path request.</summary>
    private const float DirectSqr = 36f;
    private const float MeleeStandOff = 1.75f;
    private const float SpikeMargin = 1f;
    /// <summary>The row offset a hovering block keeps when idle: over the blocks on the ground.</summary>
    private const int HoverIdleOffset = 2;

    private readonly Transform?[] _laneAims = new Transform?[ColumnCount];

    public void updateAllPatrolPoints(IMovement? firstAim)
    {
        float home = isLeft ? lineInfo.home_l : lineInfo.home_r;
        bool faceLeft = !isLeft;
        if (CurrStatus == EManagerStatus.Attack)
        {
            foreach (var block in FormationBlocks.Field)
            {
                var grid = formationOf(block.Block)!;
                int rows = rowsOf(block.Block);
                if (block.Melee) WarriorAttackPatrolPoints(grid, rows, block.ReachesFlyers, firstAim, _FrontFloor, _FrontMix);
                // A shooting block stands back by the range of its (first) role.
                else ShooterAttackPatrolPoints(grid, rows, firstAim, _FrontMix, FormationBlocks.RolesIn(block.Block)[0]);
            }
            standCastle(home, faceLeft);
            return;
        }

        bool garrison = CurrStatus == EManagerStatus.Garrison;
        float x = garrison ? home : isLeft ? lineInfo.idle_l : lineInfo.idle_r;
        // Each block on the ground stands behind the ones before it.
        int offset = 0;
        foreach (var block in FormationBlocks.Field)
        {
            int rows = rowsOf(block.Block);
            bool hovers = FormationBlocks.Hovers(block.Block);
            IdleUpdatePatrolPoints(formationOf(block.Block)!, rows, x, hovers ? HoverIdleOffset : offset, faceLeft);
            if (!hovers) offset += rows;
        }
        if (!garrison)
        {
            standCastle(home, faceLeft);
            return;
        }
        manCastle();
        ShooterAttackPatrolPoints(align_castle, RowCastle, firstAim, _FrontMix, RoleType.Archer_Castle);
    }

    /// <summary>Off Garrison the castle archers stay at home and hold their fire.</summary>
    private void standCastle(float home, bool faceLeft)
    {
        IdleUpdatePatrolPoints(align_castle, RowCastle, home, 0, faceLeft);
        foreach (var archer in type_movements[RoleType.Archer_Castle])
        {
            archer.CurrInstruction = IMovement.EMovementInstruction.MoveTo;
            archer.AttackAim = null;
        }
    }

    /// <summary>Brings the statue's castle archers to the count the army size asks for, removing the oldest first.</summary>
    private void manCastle()
    {
        int target = estimateCastleCount();
        var castle = type_movements[RoleType.Archer_Castle];
        while (castle.Count < target)
            if (addMovementToKing(RoleType.Archer_Castle) == null) break;
        while (castle.Count > target)
        {
            var oldest = castle[0];
            castle.RemoveAt(0);
            id_movements.Remove(oldest.SerializationId);
            clearCells(align_castle, oldest.SerializationId);
            GameObject.Destroy(oldest.GameObject);
        }
    }

    public int estimateCastleCount()
    {
        int count = SoliderCount;
        return count == 0 ? 1 : Math.Min(4, (count + 4) / 5);
    }

    private float laneZ(int lane) => mapGrid.gridYToWroldPositionZ(Math.Min(lane + 1, mapGrid.yCount - 1));

    /// <summary>
    /// The point of <paramref name="lane"/> in a row standing at <paramref name="x"/>: the lanes lie
    /// close in depth, so a row in one line would show as one column of figures drawn over each
    /// other; each lane further back stands a little further back on the field as well.
    /// </summary>
    private Vector3 rowPoint(float x, int lane)
        => new(x + (isLeft ? -1f : 1f) * (lane - (ColumnCount - 1) / 2f) * Globals.LaneStaggerX, 0f, laneZ(lane));

    /// <summary>A point near the unit is given directly; a far one becomes the unit's own path request.</summary>
    private static void sendTo(IMovement u, Vector3 point)
    {
        if (Vector3.DistanceSquared(u.Transform.Position, point) < DirectSqr)
        {
            u.patrolPoints.Clear();
            u.patrolPoints.Add(point);
        }
        else u.notifyComputePatrol(point);
    }

    public void IdleUpdatePatrolPoints(IMovement?[,] a_Align, int a_RowCount, float a_DestinationPosX, int a_OffsetColumn, bool a_IsFaceLeft)
    {
        float dir = a_IsFaceLeft ? 1f : -1f;
        for (int i = 0; i < a_RowCount; i++)
            for (int k = 0; k < ColumnCount; k++)
            {
                var u = a_Align[i, k];
                if (u == null) continue;
                var point = rowPoint(a_DestinationPosX + dir * (a_OffsetColumn + i) * Globals.IdleAlignmentIntervalX, k);
                if (Vector3.DistanceSquared(u.Transform.Position, point) >= DirectSqr) u.CurrInstruction = IMovement.EMovementInstruction.MoveTo;
                sendTo(u, point);
            }
    }

    private float referenceX(IMovement? firstAim) => (firstAim != null ? firstAim.Transform : enemyManager.Transform).Position.X;

    /// <summary>Keeps a front line out of the side's own base.</summary>
    private float outsideBase(float x) => isLeft ? MathF.Max(x, lineInfo.spike_l + SpikeMargin) : MathF.Min(x, lineInfo.spike_r - SpikeMargin);

    public void WarriorAttackPatrolPoints(IMovement?[,] a_Align, int a_RowCount, bool a_CanAttackFly, IMovement? a_FirstAim,
        IMovement?[] a_FrontFloor, IMovement?[] a_FrontMix)
    {
        // Blades that cannot reach a flyer go for the statue instead of waiting under the last kites.
        if (!a_CanAttackFly && !anyPresent(a_FrontFloor)) a_FirstAim = null;
        float frontX = outsideBase(referenceX(a_FirstAim) + (isLeft ? -MeleeStandOff : MeleeStandOff));
        fillLaneAims(a_FirstAim, a_CanAttackFly ? a_FrontMix : a_FrontFloor);

        float dir = isLeft ? -1f : 1f;
        for (int i = 0; i < a_RowCount; i++)
            for (int k = 0; k < ColumnCount; k++)
            {
                var u = a_Align[i, k];
                if (u == null) continue;
                sendTo(u, rowPoint(frontX + dir * i * Globals.WarriorAttackAlignmentIntervalX, k));
                u.CurrInstruction = IMovement.EMovementInstruction.Attack;
                u.AttackAim = _laneAims[k];
                u.ShouldBesiege = true;
            }
    }

    public void ShooterAttackPatrolPoints(IMovement?[,] a_Align, int a_RowCount, IMovement? a_FirstAim, IMovement?[] a_Front, RoleType a_Type)
    {
        float backX;
        if (a_Type == RoleType.Archer_Castle) backX = isLeft ? lineInfo.spike_l - SpikeMargin : lineInfo.spike_r + SpikeMargin;
        else
        {
            float range = _server.getRoleBaseInfo(a_Type)!.attackRange;
            backX = outsideBase(referenceX(a_FirstAim) + (isLeft ? -(range - 2f) : range - 2f));
        }
        fillLaneAims(a_FirstAim, a_Front);

        float dir = isLeft ? 1f : -1f;
        for (int i = 0; i < a_RowCount; i++)
            for (int k = 0; k < ColumnCount; k++)
            {
                var u = a_Align[i, k];
                if (u == null) continue;
                sendTo(u, rowPoint(backX + (a_RowCount - 1 - i) * dir * Globals.ShooterAttackAlignmentIntervalX, k));
                u.CurrInstruction = IMovement.EMovementInstruction.Attack;
                u.AttackAim = _laneAims[k];
            }
    }

    /// <summary>The enemy statue for every lane when there is no first aim, else each lane's preferred front.</summary>
    private void fillLaneAims(IMovement? firstAim, IMovement?[] front)
    {
        for (int k = 0; k < ColumnCount; k++)
            _laneAims[k] = firstAim == null ? enemyManager.Transform : matchAim(k, front)?.Transform;
    }

    private static bool anyPresent(IMovement?[] front)
    {
        foreach (var m in front)
            if (m != null) return true;
        return false;
    }

    public IMovement? matchAim(int a_Index, IMovement?[] a_Front)
    {
        var order = attackTable[clamp(a_Index, 0, 3)];
        foreach (int lane in order)
            if (a_Front[lane] != null) return a_Front[lane];
        return null;
    }
}
