/*
 * Sends three swordsmen from each side at one another and follows the fight from the first death
 * to the clearing of one side.
 */
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using Tarnel.Engine;

namespace Tarnel.Game.Tests.Battle;

public class FightTests : BattleTest
{
    [Fact]
    public void Swordsmen_of_both_sides_meet_fight_and_the_fallen_are_cleared_two_seconds_later()
    {
        StartEmptyField();
        var all = new List<MovementSword>();
        // The pairs face each other at x -8 and 8, on z -9, -7.5 and -6.
        for (int i = 0; i < 3; i++)
        {
            all.Add(Spawn<MovementSword>(Left, RoleType.Swordsman, new Vector3(-8f, 0f, -9f + i * 1.5f)));
            all.Add(Spawn<MovementSword>(Right, RoleType.Swordsman, new Vector3(8f, 0f, -9f + i * 1.5f)));
        }
        Left.setKingStatus(Instruction.Attack);
        Right.setKingStatus(Instruction.Attack);

        RunUntil(() => all.Any(u => u.IsDied), 60f);
        // RunUntil stops at the first death, so the time read next is the moment of that death.
        var fallen = all.First(u => u.IsDied);
        float diedAt = Time.TimeSinceStart;
        Assert.InRange(fallen.Transform.Position.X, -6f, 6f);
        Assert.Equal("die", fallen.GetComponent<Tarnel.Engine.Animation.Animator>()!.GetCurrentStateInfo(0).Name);
        RunUntil(() => fallen.GameObject.IsDestroyed, 3f);
        Assert.Equal(2f, Time.TimeSinceStart - diedAt, 0.05f);

        RunUntil(() => Left.getTypeMovementCount(RoleType.Swordsman) == 0 || Right.getTypeMovementCount(RoleType.Swordsman) == 0, 120f);
        // Losing every swordsman does not decide the battle.
        Assert.Null(Ui.PlayerWon);
    }
}
