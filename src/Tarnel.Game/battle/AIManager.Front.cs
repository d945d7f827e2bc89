using tarnel.dao;
using tarnel.role;

namespace tarnel.ai;

// Finding the enemy front and deciding to attack.
public sealed partial class AIManager
{
    public readonly IMovement?[] _FrontFloor = new IMovement?[ColumnCount];
    public readonly IMovement?[] _FrontFly = new IMovement?[ColumnCount];
    public readonly IMovement?[] _FrontMix = new IMovement?[ColumnCount];

    /// <summary>Width of the band behind the very front whose units stay targets.</summary>
    private const float FrontBand = 2.0f;

    /// <summary>Scans this side's units lane by lane from its front; fills the caller's arrays and returns the first aim.</summary>
    public IMovement? computeMineFirstAim(IMovement?[] r_FrontFloor, IMovement?[] r_FrontFly, IMovement?[] r_FrontMix)
    {
        Array.Clear(r_FrontFloor);
        Array.Clear(r_FrontFly);
        Array.Clear(r_FrontMix);

        var border = isLeft ? mapGrid.leftBorder : mapGrid.rightBorder;
        bool hasFlyer = false;
        foreach (var flyer in Roles.Flyers) hasFlyer |= getTypeMovementCount(flyer) > 0;
        // An empty border range (max, min) makes the column loop run zero times.
        int step = isLeft ? -1 : 1;
        int from = isLeft ? border.y : border.x, to = isLeft ? border.x : border.y;
        var grid = mapGrid.grid;
        for (int r = 0; r < mapGrid.yCount; r++)
        {
            int lane = Math.Min(Math.Max(r - 1, 0), 3);
            for (int c = from; isLeft ? c >= to : c <= to; c += step)
            {
                var units = grid[c, r].movements;
                for (int i = 0; i < units.Count; i++)
                {
                    var unit = units[i];
                    if (unit._king != this || unit.IsDied || unit.IsDestroyed) continue;
                    if (Roles.Of(unit.type).Flies)
                    {
                        r_FrontFly[lane] ??= unit;
                    }
                    else if (unit.type != RoleType.Archer_Castle)
                    {
                        r_FrontFloor[lane] ??= unit;
                    }
                }
                if (r_FrontFloor[lane] != null && !hasFlyer) break;
            }
        }

        for (int k = 0; k < ColumnCount; k++)
        {
            if (insideOwnBase(r_FrontFloor[k])) r_FrontFloor[k] = null;
            if (insideOwnBase(r_FrontFly[k])) r_FrontFly[k] = null;
        }

        IMovement? floorFront = null, flyFront = null;
        for (int k = 0; k < ColumnCount; k++)
        {
            floorFront = FirstOfAB(r_FrontFloor[k], floorFront);
            flyFront = FirstOfAB(r_FrontFly[k], flyFront);
        }
        var firstAim = aIsFrontb(floorFront, flyFront) ? floorFront : flyFront;

        if (firstAim != null)
        {
            float x = firstAim.Transform.Position.X;
            for (int k = 0; k < ColumnCount; k++)
            {
                if (outsideBand(r_FrontFloor[k], x)) r_FrontFloor[k] = null;
                if (outsideBand(r_FrontFly[k], x)) r_FrontFly[k] = null;
            }
        }
        for (int k = 0; k < ColumnCount; k++)
            r_FrontMix[k] = aIsFrontb(r_FrontFloor[k], r_FrontFly[k]) ? r_FrontFloor[k] : r_FrontFly[k];
        return firstAim;
    }

    private bool insideOwnBase(IMovement? m)
    {
        if (m == null) return false;
        float x = m.Transform.Position.X;
        return isLeft ? x < lineInfo.spike_l : x > lineInfo.spike_r;
    }

    private static bool outsideBand(IMovement? m, float x) => m != null && MathF.Abs(m.Transform.Position.X - x) > FrontBand;

    /// <summary>
    /// On Defense: attack once the enemy's first aim is past the alarm line, or once an enemy stands
    /// within its reach of what the defence guards. Otherwise: only on Attack.
    /// </summary>
    public bool shouldAttack(IMovement? a_EnemyFirstAim)
    {
        if (currInstruction != Instruction.Defense) return currInstruction == Instruction.Attack;
        if (a_EnemyFirstAim == null) return false;
        float x = a_EnemyFirstAim.Transform.Position.X;
        return (isLeft ? x < lineInfo.alarm_l : x > lineInfo.alarm_r) || enemyInReach(CurrStatus == EManagerStatus.Attack);
    }

    /// <summary>Paces past its attack range within which an enemy counts as reaching what the defence guards.</summary>
    private const float ReachMargin = 1f;

    /// <summary>Paces more a defence that has engaged keeps fighting, so that it does not turn back at every step the enemy takes.</summary>
    private const float EngagedMargin = 4f;

    /// <summary>
    /// Whether an enemy fighter outside its own base could hit the line the defence holds, one of
    /// its miners or its statue: an archer shooting the line from past the alarm line, a raider
    /// at the mines. The statue stands behind the line, so the foremost of line and miners counts.
    /// </summary>
    private bool enemyInReach(bool engaged)
    {
        float guarded = isLeft ? lineInfo.idle_l : lineInfo.idle_r;
        foreach (var miner in type_movements[RoleType.Miner])
        {
            float mx = miner.Transform.Position.X;
            guarded = isLeft ? MathF.Max(guarded, mx) : MathF.Min(guarded, mx);
        }
        float margin = ReachMargin + (engaged ? EngagedMargin : 0f);
        foreach (var unit in enemyManager.id_movements.Values)
        {
            if (unit.type is RoleType.Archer_Castle or RoleType.Miner || unit.IsDied || enemyManager.insideOwnBase(unit)) continue;
            float reach = unit.attr.AttackRange + margin, ux = unit.Transform.Position.X;
            if (isLeft ? ux - reach <= guarded : ux + reach >= guarded) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="a"/> is strictly nearer the enemy than <paramref name="b"/>, for this side.</summary>
    public bool aIsFrontb(IMovement? a, IMovement? b)
    {
        if (a == null) return false;
        if (b == null) return true;
        float ax = a.Transform.Position.X, bx = b.Transform.Position.X;
        return isLeft ? ax > bx : ax < bx;
    }

    public IMovement? FirstOfAB(IMovement? a, IMovement? b) => aIsFrontb(a, b) ? a : b;

    /// <summary>The upper bound is applied first.</summary>
    public static int clamp(int value, int lo, int hi) => Math.Max(Math.Min(value, hi), lo);
}
