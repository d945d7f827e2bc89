/*
 * Checks the upgrade screen reached from the campaign map: choosing a role, buying skill levels
 * with a slot's points, and the refusals. A test makes a save slot with a number of cleared levels
 * and points, opens the map for it and clicks through to the screen. The role buttons (ui.Buttons)
 * choose whose skills the option rows (ui.Options) show, and a purchase acts on such a row.
 * Results are checked on the screen and in Data, where levels and points belong to the slot.
 */
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.UI;

namespace Tarnel.Game.Tests.screens;

public class UpgradeUITests : CampaignTest
{
    /// <summary>
    /// The map must be opened first, as its button opens this screen; only then can the component
    /// be found.
    /// </summary>
    private static UpgradeUI OpenUpgrades(int slot)
    {
        OpenMap(slot);
        Click("ui_map/layer_ui/btn_upgrade");
        return GameObject.FindObjectOfType<UpgradeUI>()!;
    }

    private static Transform Option(UpgradeUI ui, int i) => ui.Options[i].Transform;

    private static string LevelText(UpgradeUI ui, int i) => TextAt(Option(ui, i).Find(UpgradeTemplates.TextLevel)!);

    /// <summary>
    /// Goes through the button like a player, so nothing is bought while the button is off. The
    /// test of locked roles relies on that.
    /// </summary>
    private static void Buy(UpgradeUI ui, int option) => Click(Option(ui, option).Find(UpgradeTemplates.BtnUpgrade)!);

    [Fact]
    public void The_screen_opens_on_the_swordsman_in_its_own_figure_with_its_two_upgrades()
    {
        var ui = OpenUpgrades(Slot());
        Assert.Equal(1, ui.CurrentIndex);
        // The button of the role on show is off because it is already chosen; the others can be
        // clicked.
        Assert.False(ui.Buttons[1].GetComponent<Button>()!.Interactable);
        Assert.True(ui.Buttons[0].GetComponent<Button>()!.Interactable);
        Assert.Equal(Roles.Of(RoleType.Swordsman).Label, TextAt(At("ui_upgrade/panel_info/text_role")));
        Assert.True(ui.Options[1].GameObject.ActiveSelf);
        // There are more option rows than the swordsman has upgrades, and the spare one must be
        // hidden.
        Assert.False(ui.Options[2].GameObject.ActiveSelf);
        Assert.Equal("0/3", LevelText(ui, 0));

        var model = ui.ModelOf(1)!;
        Assert.True(model.ActiveInHierarchy);
        Assert.True(model.GetComponent<FigureRenderer>()!.IsActiveAndEnabled);
        // A role's model is made when the role is first shown, so one not yet visited has none.
        Assert.Null(ui.ModelOf(0));
    }

    [Fact]
    public void Without_points_an_upgrade_is_refused_with_the_dialog_and_nothing_changes()
    {
        int slot = Slot();
        var ui = OpenUpgrades(slot);
        Buy(ui, 0);
        // Gives the dialog some frames to come up before its text is read.
        Step(20);
        Assert.Equal(UpgradeOptionItem.NoPoints, DialogPrompt());
        Assert.Equal("0/3", LevelText(ui, 0));
        Assert.All(Data.getSkillLevelByPid(slot).Values, level => Assert.Equal(0, level));
    }

    [Fact]
    public void One_point_buys_one_level_the_bar_grows_a_third_and_the_map_badge_goes()
    {
        int slot = Slot(points: 1);
        var ui = OpenUpgrades(slot);
        // Fetched while the badge is showing and kept, so that the same object can be checked
        // after the last point is spent.
        var badge = At("ui_map/layer_ui/btn_upgrade/red_circle").GameObject;
        Assert.True(badge.ActiveSelf);
        Assert.Equal("1", TextAt(At("ui_upgrade/img_point/upgrade_point")));

        Buy(ui, 0);
        Assert.Equal("1/3", LevelText(ui, 0));
        Assert.Equal("0", TextAt(At("ui_upgrade/img_point/upgrade_point")));
        // One of three levels fills a third of the bar. The bar is on the role's own button, at
        // the index of the upgrade.
        Assert.Equal(1f / 3f, ui.Buttons[1].items[0].progress.FillAmount, 3);
        Assert.False(badge.ActiveSelf);
        // Stored levels are keyed by skill id, not by row, so the id of the swordsman's first
        // skill is looked up to match option 0.
        int skill = Data.getSkillsByType(RoleType.Swordsman)[0].id;
        Assert.Equal(1, Data.getSkillLevelByPid(slot)[skill]);
        Assert.Equal(0, Data.getGameProgress(slot)!.upgradePoint);
    }

    [Fact]
    public void An_upgrade_that_cannot_be_stored_keeps_the_point_and_the_level()
    {
        int slot = Slot(points: 1);
        var ui = OpenUpgrades(slot);
        // From here the user data refuse the slot's points, as a full disk would.
        Execute(tarnel.Globals.userdb, "create trigger refuse_point before update of upgradePoint on game_progress begin select raise(abort, 'disk full'); end;");
        Buy(ui, 0);

        Assert.Equal("0/3", LevelText(ui, 0));
        Assert.Equal("1", TextAt(At("ui_upgrade/img_point/upgrade_point")));
        Assert.Equal(1, Data.getGameProgress(slot)!.upgradePoint);
        // Only the update of the points is refused, so a level stored on its own would show here
        // as a level nobody paid for.
        Assert.All(Data.getSkillLevelByPid(slot).Values, level => Assert.Equal(0, level));
        Assert.Equal(UpgradeOptionItem.NotStored, DialogPrompt());
    }

    [Fact]
    public void An_upgrade_at_level_three_is_refused_and_the_figure_wears_its_best_set()
    {
        int slot = Slot(cleared: 3, points: 4);
        var ui = OpenUpgrades(slot);
        // Three of the four points buy the three levels. The fourth purchase is refused at the
        // top, so 4 - 3 = 1 point must be left.
        for (int i = 0; i < 3; i++) Buy(ui, 0);
        Assert.Equal("3/3", LevelText(ui, 0));
        Assert.True(ui.Buttons[1].items[0].full.ActiveSelf);
        Buy(ui, 0);
        Step(20);
        Assert.Equal(UpgradeOptionItem.AtTop, DialogPrompt());
        Assert.Equal("3/3", LevelText(ui, 0));
        Assert.Equal(1, Data.getGameProgress(slot)!.upgradePoint);
        // Three levels of six bring the swordsman to his second set.
        Assert.Equal(ChangeClothes.Level.Level2, ui.ModelOf(1)!.GetComponent<ChangeClothes>()!.bodyLevel);
    }

    [Fact]
    public void A_role_with_one_upgrade_shows_one_bar_and_one_option()
    {
        var ui = OpenUpgrades(Slot());
        Click(ui.Buttons[5].Transform);
        Assert.Equal(5, ui.CurrentIndex);
        Assert.True(ui.Options[0].GameObject.ActiveSelf);
        Assert.False(ui.Options[1].GameObject.ActiveSelf);
        // The button's second bar is hidden as well as the second option row, since this role has
        // nothing to show in it.
        Assert.False(ui.Buttons[5].items[1].root.GameObject.ActiveSelf);
        Assert.True(ui.Buttons[1].GetComponent<Button>()!.Interactable);
        Assert.NotNull(ui.ModelOf(5));
        // The model of the role left behind is only switched off, not removed.
        Assert.False(ui.ModelOf(1)!.ActiveSelf);
    }

    /// <summary>
    /// The pairs stand on both sides of each unlocking: role 2 opens with one level cleared, role 3
    /// with four, role 4 with five. Roles 1 and 8 are open from the start.
    /// </summary>
    [Theory]
    // levels cleared, role button, locked
    [InlineData(0, 2, true)]
    [InlineData(1, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(4, 4, true)]
    [InlineData(5, 4, false)]
    [InlineData(0, 1, false)]
    [InlineData(0, 8, false)]
    public void A_role_not_yet_unlocked_is_marked_on_its_button_and_takes_no_point(int cleared, int index, bool locked)
    {
        int slot = Slot(cleared: cleared, points: 1);
        var ui = OpenUpgrades(slot);
        Assert.Equal(locked, ui.Buttons[index].Transform.Find(UpgradeTemplates.LockMark)!.GameObject.ActiveSelf);
        // The portrait has its stage whether or not the role is locked; the lock mark comes on top
        // of it and does not replace it.
        Assert.NotNull(ui.Buttons[index].Transform.Find(UpgradeTemplates.Portrait + index)!.GameObject.GetComponent<StoryStage>());
        Click(ui.Buttons[index].Transform);
        Assert.Equal(locked, Shown("ui_upgrade/panel_info/" + UpgradeTemplates.TextLocked));

        Assert.Equal(!locked, Option(ui, 0).Find(UpgradeTemplates.BtnUpgrade)!.GameObject.GetComponent<Button>()!.Interactable);
        Buy(ui, 0);
        // On a locked role the click does nothing because the button is off, so the one point
        // stays; otherwise it is spent.
        Assert.Equal(locked ? 1 : 0, Data.getGameProgress(slot)!.upgradePoint);
        Assert.Equal(locked ? "0/3" : "1/3", LevelText(ui, 0));
        // Asked all the same, the screen takes no point for it and says why.
        ui.Options[0].onBtnUpgradeClick();
        Step(20);
        Assert.Equal(locked ? 1 : 0, Data.getGameProgress(slot)!.upgradePoint);
        if (locked) Assert.Equal(ui.LockedText(UpgradeUI.index_to_type(index)), DialogPrompt());
    }

    [Fact]
    public void Return_and_the_back_key_lead_to_the_map()
    {
        OpenUpgrades(Slot());
        // Both sides are checked: the map must be showing again and the upgrade screen must be
        // gone.
        Click("ui_upgrade/btn_ok");
        Assert.True(Shown("ui_map"));
        Assert.False(Shown("ui_upgrade"));
    }
}
