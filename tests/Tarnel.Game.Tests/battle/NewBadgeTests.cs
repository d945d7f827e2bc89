/*
 * Puts one victory into a fresh save slot, starts the following battle and compares each trainable
 * role's badge with the roles the case lists, so a missing badge fails as surely as a stray one.
 */
using tarnel;
using tarnel.dao;
using tarnel.scenes;

namespace Tarnel.Game.Tests.Battle;

/// <summary>The "New" badge marks the roles the newest victory unlocked, and only those.</summary>
public class NewBadgeTests : BattleTest
{
    [Theory]
    [InlineData(0, new[] { RoleType.Miner, RoleType.Swordsman })]
    [InlineData(1, new[] { RoleType.Archer })]
    [InlineData(2, new RoleType[0])]
    [InlineData(4, new[] { RoleType.Warrior })]
    public void Only_the_roles_the_last_victory_opened_are_marked_new(int won, RoleType[] marked)
    {
        int slot = Server.getInstance().addGameProgress(0, 0);
        // Only the level at index won - 1 is completed: 4 completes index 3 alone, and 0 leaves
        // the slot without a victory.
        if (won > 0) Server.getInstance().completeLevel(slot, won - 1);
        // Clamped so that a win on the last normal level still starts an existing one.
        StartLevel(Math.Min(won, Globals.normalLevelCount - 1), slot);
        foreach (var role in Enum.GetValues<RoleType>().Where(r => (int)r < Globals.CanTrainRoleCount))
        {
            var button = Ui.QSkills[(int)role].btnRoot.Transform;
            var badge = button.Find(role == RoleType.Swordsman ? BattleScreen.Flag2 : BattleScreen.FlagNew)!;
            Assert.Equal(marked.Contains(role), badge.GameObject.ActiveInHierarchy);
        }
    }
}
