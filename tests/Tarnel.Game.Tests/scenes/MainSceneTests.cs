/*
 * Plays the campaign's shortest loop through the real scenes: menu, new slot, map, battle and back
 * to the map. Each stage needs the one before it, since the slot made by the difficulty button is
 * the one the map shows and the win is stored in.
 */
using System.Globalization;
using tarnel;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.Scenes;
using Tarnel.Game.Tests.screens;

namespace Tarnel.Game.Tests.Scenes;

public class MainSceneTests : CampaignTest
{
    [Fact]
    public void Only_unlocked_levels_start_and_a_battle_comes_back_to_the_map_with_the_next_level_open()
    {
        Open(MainScene.Name);
        Click("panel_main/btnStart");
        Click("panel_progress/panel_create/btn_0");
        Step(3);
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
        var story = Canvas.Find(tarnel.ui.AnimeComponent.ANIME_NAME)!;
        Click(story.Find(StoryTemplates.BtnClose)!);
        Assert.NotNull(At("ui_map/layer_aim/btn_1/lock"));

        // Buttons count from 0, so btn_1 is the second level; while locked, its click changes
        // neither the scene nor the selected level.
        Click("ui_map/layer_aim/btn_1");
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
        Assert.Equal(0, Map.SelectedLevel);

        Click("ui_map/layer_aim/btn_0");
        RunUntil(() => SceneManager.ActiveScene!.Name.StartsWith(BattleLauncher.ScenePrefix, StringComparison.Ordinal), 5f);
        Assert.Single(Data.getAllGameProgress());

        StartLevelFound();
        Step();
        // Ends the battle as a win at once, without fighting it out.
        Ui.endGame(true);
        // The result dialog opens; its way home is the key M.
        Step(20);
        Input.State.Press(KeyCode.M);
        Step();
        Input.State.BeginFrame();
        Input.State.Release(KeyCode.M);
        Step(3);
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
        Assert.Equal(1f, Time.TimeScale);
        // The won level unlocked the next one, still in the same slot, and the map opens on it.
        Assert.Null(At("ui_map/layer_aim/btn_1").Find("lock"));
        Assert.Equal(1, Map.SelectedLevel);
        Assert.Single(Data.getAllGameProgress());
        // The new slot had no points, so both come from this win, and the map's label must agree
        // with the stored number.
        Assert.Equal(2, Data.getAllGameProgress()[0].upgradePoint);
        Assert.Equal("2", TextAt(At("ui_map/layer_ui/img_upgrade/text")));
        Assert.Equal(Data.getDiamond().ToString(CultureInfo.InvariantCulture), TextAt(At("ui_map/layer_ui/img_diamond/text")));
    }
}
