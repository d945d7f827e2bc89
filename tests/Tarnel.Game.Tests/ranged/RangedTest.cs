using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.weapon;
using Tarnel.Engine;
using Tarnel.Engine.Physics;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.ranged;

/// <summary>
/// An empty field whose side managers hand out no orders, so a test places shooters and targets
/// and gives them their orders itself.
/// </summary>
public abstract class RangedTest : BattleTest
{
    protected ArrowManager Arrows => ArrowManager.Instance!;

    protected void StartQuietField()
    {
        StartEmptyField();
        Left.setPause(true);
        Right.setPause(true);
    }

    /// <summary>A unit told to attack <paramref name="aim"/> from where it stands.</summary>
    protected static T Shooter<T>(AIManager side, RoleType type, Vector3 at, Component aim) where T : IMovement
    {
        var unit = Spawn<T>(side, type, at);
        unit.patrolPoints.Add(at);
        unit.CurrInstruction = IMovement.EMovementInstruction.Attack;
        unit.AttackAim = aim.Transform;
        unit.Transform.LookAt(aim.Transform.Position with { Y = at.Y });
        return unit;
    }

    /// <summary>A pooled arrow of the left side at <paramref name="at"/>, ready to launch.</summary>
    protected Arrow LeftArrow(Vector3 at, float damage = 10f)
    {
        var arrow = Arrows.createArrow();
        arrow.GameObject.Layer = Layers.NameToLayer(tarnel.scenes.GameLayers.MineWeapon);
        arrow.Transform.Position = at;
        arrow.maxSpeed = IShooter.ArrowSpeed;
        arrow.Damage = damage;
        return arrow;
    }

    protected static int ArrowObjects() => GameObject.FindObjectsOfType<Arrow>().Count;
}
