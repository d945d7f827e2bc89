using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

/// <summary>
/// Units driven by hand on an empty field: both side managers are held, so no formation or order
/// interferes, and the orders are set directly.
/// </summary>
public abstract class FieldTest : BattleTest
{
    protected const float Z = -7f;

    /// <summary>A unit of the player's side at (<paramref name="x"/>, 0, <paramref name="z"/>) facing <paramref name="facingDegrees"/> (90: towards the enemy).</summary>
    protected T Ready<T>(RoleType type, float x, float facingDegrees = 90f, float z = Z) where T : IMovement
    {
        StartEmptyField();
        Left.setPause(true);
        Right.setPause(true);
        var unit = Spawn<T>(Left, type, new Vector3(x, 0f, z));
        unit.Transform.Rotation = MathX.Euler(0f, facingDegrees, 0f);
        return unit;
    }

    /// <summary>Something to hit: a bare health component counts every blow in full.</summary>
    protected static CouldAttack Target(float x, float z = Z)
    {
        var obj = new GameObject("target");
        obj.Transform.Position = new Vector3(x, 0f, z);
        var health = obj.AddComponent<CouldAttack>();
        health.TotalHP = health.CurrHP = 10000f;
        return health;
    }

    /// <summary>An enemy unit that never blocks, standing still, so every hit on it shows.</summary>
    protected IMovement Enemy(RoleType type, float x, float z = Z)
    {
        var unit = Spawn<IMovement>(Right, type, new Vector3(x, 0f, z));
        unit.attr.Block = 0;
        unit.Transform.Rotation = MathX.Euler(0f, -90f, 0f);
        return unit;
    }

    protected static void Order(IMovement unit, Component aim, Vector3 patrol)
    {
        unit.CurrInstruction = IMovement.EMovementInstruction.Attack;
        unit.ShouldBesiege = true;
        unit.AttackAim = aim.Transform;
        unit.patrolPoints.Clear();
        unit.patrolPoints.Add(patrol);
    }

    /// <summary>The effects of <paramref name="kind"/> active on <paramref name="unit"/>.</summary>
    protected static int Active(Component unit, DebuffType kind)
        => unit.GameObject.GetComponents<BuffComponent>().Count(b => b.Enabled && b.buffType == BufferType.Debuff && b.debuffInfo!.debuffType == kind);
}
