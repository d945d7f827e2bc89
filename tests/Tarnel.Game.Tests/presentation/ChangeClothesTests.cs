/*
 * Checks which level children of a unit's head and weapon nodes are active after ChangeClothes has
 * been told a body or weapon level. Model builds an inactive dressed unit, the test sets levels or
 * a type on it, and SetActive(true) followed by Step lets them take effect; after that a new level
 * applies at once. ShownOf reads the outcome from the bone hierarchy by child name. The recruit
 * set depends on shared state, the progress slot selected in GameTmpConfigure, so the test that
 * needs it chooses a slot before building the model.
 */
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Game.Tests.Art;
using static tarnel.role.ChangeClothes;

namespace Tarnel.Game.Tests.Presentation;

public class ChangeClothesTests : SceneTest
{
    private const string Head = "Bip002/Bip002 Pelvis/Bip002 Spine/Bip002 Spine1/Bip002 Neck/Bip002 Head";
    private const string LeftHand = "Bip002/Bip002 Pelvis/Bip002 Spine/Bip002 Spine1/Bip002 Neck/Bip002 L Clavicle/Bip002 L UpperArm/Bip002 L Forearm/Bip002 L Hand";
    private const string RightHand = "Bip002/Bip002 Pelvis/Bip002 Spine/Bip002 Spine1/Bip002 Neck/Bip002 R Clavicle/Bip002 R UpperArm/Bip002 R Forearm/Bip002 R Hand";

    /// <summary>A unit model as the factory leaves it: dressed, appearance set up, not yet active.</summary>
    private static (GameObject unit, ChangeClothes clothes) Model(RoleType role)
    {
        var unit = new GameObject(role.ToString());
        // Deactivated before dressing so that what Figures.Dress adds does not come up yet;
        // otherwise the tests could not set levels ahead of the first activation.
        unit.SetActive(false);
        Figures.Dress(unit, role);
        return (unit, unit.GetComponent<ChangeClothes>()!);
    }

    /// <summary>
    /// Find gives null for a missing node, so a wrong path fails the test here, whereas ShownOf
    /// merely leaves a missing name out.
    /// </summary>
    private static bool Shown(GameObject unit, string path) => unit.Transform.Find(path)!.GameObject.ActiveSelf;

    /// <summary>Names of the active children among <paramref name="names"/> under the node at <paramref name="path"/>.</summary>
    private static string[] ShownOf(GameObject unit, string path, params string[] names)
        => names.Where(n => unit.Transform.Find(path + "/" + n) is { } t && t.GameObject.ActiveSelf).ToArray();

    private static readonly string[] Levels = ["level_1", "level_2", "level_3"];
    private static readonly string[] Early = ["0_level_1", "0_level_2", "0_level_3"];

    [Fact]
    public void Levels_set_before_the_model_comes_up_show_only_once_it_does_and_the_last_ones_win()
    {
        var (unit, clothes) = Model(RoleType.Warrior);
        clothes.setBodyLevel(Level.Level2);
        clothes.setWeaponLevel(Level.Level1);
        clothes.setBodyLevel(Level.Level3);
        clothes.setWeaponLevel(Level.Level2);
        // Nothing may show yet: the four calls above only leave their levels pending, and the
        // later call for body or weapon replaces the earlier one.
        Assert.Empty(ShownOf(unit, Head, Levels));
        Assert.Empty(ShownOf(unit, RightHand + "/weapon", Levels));

        unit.SetActive(true);
        Step();
        Assert.Equal(["level_3"], ShownOf(unit, Head, Levels));
        Assert.Equal(["level_2"], ShownOf(unit, RightHand + "/weapon", Levels));

        clothes.setBodyLevel(Level.Level1);
        Assert.Equal(["level_1"], ShownOf(unit, Head, Levels));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_swordsman_wears_the_recruit_set_while_the_chosen_slot_is_below_level_3(int currLevel, bool early)
    {
        var server = Server.getInstance();
        int slot = server.addGameProgress(0, 0);
        // Completing level currLevel - 1 moves the slot on to currLevel: completing 1 gives 2,
        // which is below 3 and calls for the recruit set; completing 2 gives 3, which does not.
        server.completeLevel(slot, currLevel - 1);
        Assert.Equal(currLevel, server.getGameProgress(slot)!.currLevel);
        GameTmpConfigure.getInstance().setSelectedProgress(slot);

        var (unit, clothes) = Model(RoleType.Swordsman);
        clothes.setBodyLevel(Level.Level2);
        clothes.setWeaponLevel(Level.Level3);
        unit.SetActive(true);
        Step();

        string body = early ? "0_level_2" : "level_2", weapon = early ? "0_level_3" : "level_3";
        // Both name lists are searched, so a piece of the wrong set showing beside the right one
        // would fail as well.
        Assert.Equal([body], ShownOf(unit, Head, [.. Levels, .. Early]));
        Assert.Equal([weapon], ShownOf(unit, RightHand + "/weapon", [.. Levels, .. Early]));
        Assert.Equal([weapon], ShownOf(unit, LeftHand + "/weapon", [.. Levels, .. Early]));
    }

    [Fact]
    public void Without_a_chosen_slot_a_swordsman_wears_the_regular_set()
    {
        var (unit, _) = Model(RoleType.Swordsman);
        unit.SetActive(true);
        Step();
        Assert.Equal(["level_1"], ShownOf(unit, Head, [.. Levels, .. Early]));
    }

    [Fact]
    public void The_wizards_creature_shows_its_own_pieces_and_no_weapon()
    {
        var (unit, clothes) = Model(RoleType.Swordsman);
        // Set while the model is inactive, so the type is in place before the pieces are chosen.
        // The Level3 set next must then bring out no level piece.
        clothes.type = RoleType.Wizard_son;
        clothes.setBodyLevel(Level.Level3);
        unit.SetActive(true);
        Step();
        Assert.True(Shown(unit, Head + "/son"));
        Assert.True(Shown(unit, RightHand + "/weapon/son"));
        Assert.Empty(ShownOf(unit, Head, [.. Levels, .. Early]));
        Assert.Empty(ShownOf(unit, RightHand + "/weapon", [.. Levels, .. Early]));
    }

    [Fact]
    public void A_model_without_weapon_children_is_left_alone_there()
    {
        // The miner holds nothing in its left hand: no "weapon" there, and its hand keeps its own children.
        var (unit, clothes) = Model(RoleType.Miner);
        var hand = unit.Transform.Find(LeftHand)!;
        Assert.Null(hand.Find("weapon"));
        // A decoy with a level name directly under the hand: if a missing weapon node made the
        // code work on the hand itself, this child could be switched on.
        var marker = new GameObject("level_1", hand);
        marker.SetActive(false);
        clothes.setWeaponLevel(Level.Level2);
        unit.SetActive(true);
        Step();

        Assert.False(marker.ActiveSelf);
        Assert.Equal(["level_2"], ShownOf(unit, RightHand + "/weapon", Levels));
        Assert.Equal(["level_1"], ShownOf(unit, Head, Levels));
    }

    [Fact]
    public void The_left_weapon_alone_follows_its_own_level_even_when_set_before_coming_up()
    {
        var (unit, clothes) = Model(RoleType.Archer);
        // The general call comes first and the left-hand call second, so Level3 must win in the
        // left hand while the weapon under Spine1 keeps Level1.
        clothes.setWeaponLevel(Level.Level1);
        clothes.setLeftWeaponLevel(Level.Level3);
        unit.SetActive(true);
        Step();
        Assert.Equal(["level_3"], ShownOf(unit, LeftHand + "/weapon", Levels));
        Assert.Equal(["level_1"], ShownOf(unit, "Bip002/Bip002 Pelvis/Bip002 Spine/Bip002 Spine1/weapon", Levels));
    }
}
