using tarnel;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.Data;

namespace Tarnel.Game.Tests.Scenes;

/// <summary>
/// The whole loop as a player goes it, through the app's own host from its loading screen, driven
/// by the clicks and keys of an input script at the positions the interface dump gives.
/// </summary>
public class CampaignRunTests : DataTest
{
    private static void Run(string script, int frames)
    {
        GameState.Reset(clearRegistries: true);
        // As --seed 7: the battle goes the same way every time.
        Clock.Source = Clock.Seeded(7);
        Rng.Seed(7);
        var first = GameBoot.Register();
        var input = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "scenes", "Scripts", script));
        using var platform = new HeadlessPlatform();
        new GameHost(platform, new HostSettings { Frames = frames, Input = input }).Run(first);
    }

    private static string? TextOf(string path)
        => UiTree.Lines().FirstOrDefault(l => l.Contains($"\"path\":\"Canvas/{path}\"", StringComparison.Ordinal)) is { } line
            ? System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("text").GetString()
            : null;

    private static bool Listed(string path) => UiTree.Lines().Any(l => l.Contains($"\"path\":\"Canvas/{path}\"", StringComparison.Ordinal));

    [Fact]
    public void A_new_game_wins_level_one_spends_a_point_and_finds_it_all_again_after_a_restart()
    {
        Run("new-game.txt", 16700);
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
        Assert.Equal("1", TextOf("ui_upgrade/img_point/upgrade_point"));
        Assert.Equal("1/3", TextOf("ui_upgrade/panel_skill/upgrade_option_item/text_level"));
        int diamonds = Server.getInstance().getDiamond();

        Run("continue.txt", 400);
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
        Assert.False(Listed("ui_map/layer_aim/btn_1/lock"));
        Assert.True(Listed("ui_map/layer_aim/btn_2/lock"));
        Assert.Equal("1", TextOf("ui_map/layer_ui/img_upgrade/text"));
        Assert.Equal(diamonds.ToString(), TextOf("ui_map/layer_ui/img_diamond/text"));
        var slot = Assert.Single(Server.getInstance().getAllGameProgress());
        Assert.Equal(1, slot.currLevel);
        int upgrade = Server.getInstance().getSkillsByType(RoleType.Swordsman)[0].id;
        Assert.Equal(1, Server.getInstance().getSkillLevelByPid(slot.id)[upgrade]);
    }

    /// <summary>
    /// The first battle by clicks alone, as a player meets it: the level's story and the
    /// tutorial's two steps closed by clicks, every unit and the attack clicked on its button,
    /// the way back clicked on the result.
    /// </summary>
    [Fact]
    public void The_first_battle_is_won_by_clicks_alone_and_its_result_is_in_the_slot()
    {
        // The wallet a new player starts with (content/tarnelbay_user.sql).
        const int before = 200;
        Run("battle-by-clicks.txt", 9400);

        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
        var slot = Assert.Single(Server.getInstance().getAllGameProgress());
        Assert.Equal((1, GameBaseLayer.WinUpgradePoints), (slot.currLevel, slot.upgradePoint));
        Assert.InRange(slot.time, 60, 300);
        Assert.Equal(before + XMLConfigure.getInstance().getLevelConfigureById(1001).reward, Server.getInstance().getDiamond());
        Assert.False(Listed("ui_map/layer_aim/btn_1/lock"));
        Assert.False(guid.GuidStrategy.Instance.needTrainGuid(guid.ESTrain.TrainOneSword));
    }
}
