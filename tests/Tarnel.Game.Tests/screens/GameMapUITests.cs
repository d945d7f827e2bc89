/*
 * Drives the campaign map through its scene nodes and checks how a slot's stored progress decides
 * what can be opened. A test makes a slot with Slot, opens the map on it with OpenMap, presses
 * controls with Click, then reads the selection, the node tree or the stored Data. Scene changes
 * and guides need further frames, so those tests call Step or RunUntil before checking them.
 */
using System.Globalization;
using guid;
using tarnel;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

namespace Tarnel.Game.Tests.screens;

public class GameMapUITests : CampaignTest
{
    /// <summary>
    /// Button numbers count from zero, so btn_0 is level one.
    /// </summary>
    private static Transform Level(int i) => At("ui_map/layer_aim/btn_" + i);

    /// <summary>
    /// The lock is read from the button's child node, so this reports what the map has built and
    /// not what the slot has stored.
    /// </summary>
    private static bool Locked(int i) => Level(i).Find("lock") != null;

    [Fact]
    public void A_new_slot_opens_level_one_and_locks_the_rest_where_a_click_only_sounds()
    {
        var map = OpenMap(Slot());
        Assert.Equal(0, map.SelectedLevel);
        Assert.False(Locked(0));
        // Range takes a start and a count: indices 1 to 9, which is every level but the first.
        Assert.All(Enumerable.Range(1, 9), i => Assert.True(Locked(i)));
        Click(Level(4));
        Assert.Equal(0, map.SelectedLevel);
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void A_finished_slot_opens_every_level_and_selects_the_last()
    {
        var map = OpenMap(Slot(cleared: 10));
        // Ten cleared levels leave no index 10 to move on to, so the selection stops at 9.
        Assert.Equal(9, map.SelectedLevel);
        Assert.All(Enumerable.Range(0, 10), i => Assert.False(Locked(i)));
        Assert.Equal(Level(9).Position, At("ui_map/layer_aim/ani_node").Position);
    }

    [Fact]
    public void A_click_selects_an_open_level_and_a_second_click_loads_its_battle_with_a_progress_bar()
    {
        var map = OpenMap(Slot(cleared: 3));
        Click(Level(1));
        Assert.Equal(1, map.SelectedLevel);
        Assert.Equal(Level(1).Position, At("ui_map/layer_aim/ani_node").Position);
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);

        // The first click only moved the selection, as the unchanged scene above shows. A click on
        // the level already selected is what launches it.
        Click(Level(1));
        Assert.True(Shown("panel_loading"));
        RunUntil(() => SceneManager.ActiveScene!.Name.StartsWith(BattleLauncher.ScenePrefix, StringComparison.Ordinal), 3f);
        var (_, index) = tarnel.dao.GameTmpConfigure.getInstance().getCurrLevelInfo();
        Assert.Equal(1, index);
        Assert.Equal(Data.getLevelId(1, 0), tarnel.dao.GameTmpConfigure.getInstance().getCurrentLevelID());
    }

    [Fact]
    public void Return_leads_back_to_the_menu()
    {
        OpenMap(Slot(cleared: 2));
        Click("ui_map/layer_ui/btn_return");
        Step();
        Assert.Equal(MainScene.Name, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void The_badge_and_counters_follow_the_points_and_diamonds()
    {
        int slot = Slot();
        OpenMap(slot);
        var badge = At("ui_map/layer_ui/btn_upgrade/red_circle").GameObject;
        Assert.False(badge.ActiveSelf);
        Data.updateUpgradePoint(slot, 1);
        // No frame is stepped after the update, so the open map has to change its badge and text
        // during the call itself.
        Assert.True(badge.ActiveSelf);
        Assert.Equal("1", TextAt(At("ui_map/layer_ui/img_upgrade/text")));
        Data.updateDiamond(50);
        Assert.Equal(Data.getDiamond().ToString(CultureInfo.InvariantCulture), TextAt(At("ui_map/layer_ui/img_diamond/text")));
    }

    [Fact]
    public void The_opening_story_is_told_on_the_very_first_visit_only()
    {
        int slot = Slot();
        OpenMap(slot, firstVisit: true);
        Assert.True(Canvas.Find(AnimeComponent.ANIME_NAME)!.GameObject.ActiveSelf);
        // The default of -1 tells a missing record from a stored 0, so this proves that the first
        // visit wrote one.
        Assert.Equal(0, Data.getRecordInt(GameMapUI.FirstEnterMap, -1));
        OpenMap(slot, firstVisit: true);
        Assert.Null(Canvas.Find(AnimeComponent.ANIME_NAME));
    }

    [Fact]
    public void After_the_first_battle_step_the_tutorial_points_at_the_upgrades_then_at_the_shop()
    {
        int slot = Slot();
        OpenMap(slot);
        Assert.Null(GuidComponent.Instance);

        // The map's guide depends on this battle step: without it the map above opened with no
        // guide.
        GuidStrategy.Instance.completeTrainGuid(ESTrain.TrainOneMiner);
        OpenMap(slot);
        Step(40);
        var guide = GuidComponent.Instance!;
        Assert.True(guide.IsShown);
        Assert.Equal(GameMapUI.UpgradeGuide, TextAt(guide.toast.Find(GuideTemplates.ToastText)!));
        Click("ui_map/layer_ui/btn_upgrade");
        Assert.False(GuidStrategy.Instance.needMapGuid(ESMap.OpenUpgrade));
        Assert.True(Shown("ui_upgrade"));

        // The shop guide appears only once the upgrade screen is closed.
        Click("ui_upgrade/btn_ok");
        Step(40);
        Assert.True(GuidComponent.Instance!.IsShown);
        Assert.Equal(GameMapUI.ShopGuide, TextAt(GuidComponent.Instance.toast.Find(GuideTemplates.ToastText)!));
        // Skipping takes two presses, the skip button and then OK in the dialog it opens. Only
        // after that is the shop step checked as done.
        Click("GUID_COMPONENT_NODE/" + GuideTemplates.BtnSkip);
        Click("GUID_COMPONENT_NODE/" + GuideTemplates.DialogBg + "/" + DialogTemplates.BtnOk);
        Assert.False(GuidStrategy.Instance.needMapGuid(ESMap.OpenShop));
    }
}
