using System.Globalization;
using System.Text.Json;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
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
    private void Run(string script, int frames, DateOnly? day = null)
    {
        NewGame();
        // As --seed 7 (with --date when a day is given): the battle goes the same way every time.
        Clock.Source = day is { } d ? Clock.On(d, 7) : Clock.Seeded(7);
        Rng.Seed(7);
        var first = GameBoot.Register();
        var input = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "scenes", "Scripts", script));
        using var platform = new HeadlessPlatform();
        new GameHost(platform, new HostSettings { Frames = frames, Input = input }).Run(first);
    }

    private static string? TextOf(string path)
        => UiTree.Lines().FirstOrDefault(l => l.Contains($"\"path\":\"Canvas/{path}\"", StringComparison.Ordinal)) is { } line
            ? JsonDocument.Parse(line).RootElement.GetProperty("text").GetString()
            : null;

    private static bool Listed(string path) => UiTree.Lines().Any(l => l.Contains($"\"path\":\"Canvas/{path}\"", StringComparison.Ordinal));

    private static bool Clickable(string path)
        => UiTree.Lines().First(l => l.Contains($"\"path\":\"Canvas/{path}\"", StringComparison.Ordinal)).Contains("\"clickable\":true", StringComparison.Ordinal);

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
        Assert.Equal(diamonds.ToString(CultureInfo.InvariantCulture), TextOf("ui_map/layer_ui/img_diamond/text"));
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

    /// <summary>The day journey.txt is played on (its --date).</summary>
    private static readonly DateOnly JourneyDay = new(2026, 3, 2);

    /// <summary>
    /// A first day by clicks alone (journey.txt), stopped after each of its steps on a data folder
    /// of its own: the day's sign-in, a prop bought, the free spin, the prop used in the first
    /// battle. After each the wallet is what the calendar, the shop's price and the wheel's prize
    /// make it, and a restart on the same day (journey-restart.txt) finds it all again: no sign-in
    /// due, the shop's counters, the wheel still waiting, the calendar saying today is taken.
    /// </summary>
    [Theory]
    // steps taken, the frame the run stops on
    [InlineData(1, 190)]
    [InlineData(2, 250)]
    [InlineData(3, 730)]
    [InlineData(4, 1460)]
    public void A_first_days_sign_in_purchase_spin_and_prop_leave_their_diamonds_and_stock_through_a_restart(int steps, int frames)
    {
        Run("journey.txt", frames, JourneyDay);
        // The wallet a new player starts with (content/tarnelbay_user.sql).
        int diamonds = 200, stock = 0;
        if (steps >= 1) diamonds += SignUI._signReward[0];
        if (steps >= 2)
        {
            diamonds -= XMLConfigure.getInstance().getPropByType(PropType.Miner).price;
            stock++;
        }
        // This seed's spin: the second wheel, stopped on its last segment.
        if (steps >= 3) diamonds += LotteryUI.rewardList[LotteryUI.rewardOrder[1][7]];
        if (steps >= 4) stock--;
        var server = Server.getInstance();
        Assert.Equal((diamonds, stock), (server.getDiamond(), server.getPropCount((int)PropType.Miner)));
        var signed = (server.getRecord(SignUI._signPrefKey) ?? "").Split(',');
        Assert.Equal(JourneyDay, DateOnly.FromDateTime(DateTime.Parse(Assert.Single(signed), CultureInfo.InvariantCulture)));
        long spun = LotteryUI.readInfo(out _).ticks;
        Assert.Equal(steps >= 3, spun != 0);
        if (steps >= 4)
        {
            Assert.StartsWith(BattleScenes.Prefix, SceneManager.ActiveScene!.Name);
            var terrain = GameObject.FindWithTag(BattleScenes.TerrainTag)!.Transform;
            var miners = terrain.Find(BattleScenes.StatueLeft)!.GameObject.GetComponent<AIManager>()!.type_movements[RoleType.Miner];
            Assert.Equal(2, miners.Count);
            // The zeal on both miners: nothing else has touched them yet.
            Assert.All(miners, m => Assert.Equal(BufferType.Buff, m.GameObject.GetComponent<BuffComponent>()?.buffType));
            // The first prop button's count, the panel being open.
            var count = UiTree.Lines().Single(l => l.Contains($"/{BattleScreen.PropButtonName}0/{BattleScreen.NumberBg}/{BattleScreen.NumberValue}\"", StringComparison.Ordinal));
            Assert.Equal("0", JsonDocument.Parse(count).RootElement.GetProperty("text").GetString());
            // A script finds each control by its path: no two controls share one.
            var controls = UiTree.Lines().Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("clickable").GetBoolean()).Select(e => e.GetProperty("path").GetString()).ToList();
            Assert.Equal(controls.Count, controls.Distinct().Count());
        }

        Run("journey-restart.txt", 200, JourneyDay);
        Assert.Equal(MainScene.Name, SceneManager.ActiveScene!.Name);
        Assert.False(Listed("ui_sign/img_bg"));
        Assert.Equal(diamonds.ToString(CultureInfo.InvariantCulture), TextOf("ui_shop/top/img_diamond/text"));
        Assert.Equal(stock.ToString(CultureInfo.InvariantCulture), TextOf("ui_shop/content/item_0/img_number/text"));
        Assert.Equal(steps >= 3, Listed("panel_main/btn_wheel/time_bg/text_time"));
        Assert.Equal(spun, LotteryUI.readInfo(out _).ticks);
        Assert.Equal(steps >= 4 ? 1 : 0, Server.getInstance().getAllGameProgress().Count);

        Run("journey-restart.txt", 260, JourneyDay);
        Assert.Equal(SignUI.LabelSigned, TextOf("ui_sign/img_bg/img_content/btn_sign/Text"));
        Assert.False(Clickable("ui_sign/img_bg/img_content/btn_sign"));
        Assert.Equal((diamonds, stock), (Server.getInstance().getDiamond(), Server.getInstance().getPropCount((int)PropType.Miner)));
    }
}
