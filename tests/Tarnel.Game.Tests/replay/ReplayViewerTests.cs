using tarnel;
using tarnel.dao;
using tarnel.replay;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Replays;

/// <summary>The replays list on the map and the viewer, driven through their buttons on the app's own host.</summary>
public class ReplayViewerTests : BattleTest
{
    private static Button Find(string path) => SceneManager.Find(path)!.GetComponent<Button>()!;

    [Fact]
    public void A_battle_watched_from_the_map_plays_at_eight_times_shows_its_commands_and_leads_back_to_the_map()
    {
        var script = BattleScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "battle", "Scripts", "level0-attack.txt")));
        var summary = BattleRun.playHeadless(0, null, script, 900f, 1f / 60f);
        int diamonds = Server.getInstance().getDiamond();
        // The app starts again on the same data.
        string data = Storage.DataDir;
        using var game = new EngineContext();
        using var current = game.Enter();
        Storage.DataDir = data;
        GameBoot.Register();

        // Each step runs once its condition holds, between two frames of the host.
        ReplayViewer? viewer = null;
        string[] feed = [];
        bool paused = false, backOnMap = false;
        int step = -1, pausedAt = 0, frozenFrames = 0;
        bool next()
        {
            switch (step)
            {
                // The app starts again on the same data, and the map is opened from the menu.
                case -1 when SceneManager.ActiveScene?.Name == MainScene.Name:
                    GameTmpConfigure.getInstance().setSelectedProgress(summary.Slot);
                    SceneManager.LoadScene(GameMapScene.Name);
                    step++;
                    break;
                case 0 when SceneManager.FindObjectOfType<tarnel.ui.GameMapUI>() is { } map && Time.FrameCount > 3:
                    map.onGameCtrlClick("replays");
                    var list = SceneManager.FindObjectOfType<ReplayListUI>()!;
                    Assert.Single(list.Shown);
                    Find($"Canvas/{ReplayListTemplates.Panel}/{ReplayListTemplates.Bg}/{ReplayListTemplates.Row}0/{ReplayListTemplates.BtnWatch}").Press();
                    step++;
                    break;
                case 1 when SceneManager.FindObjectOfType<ReplayViewer>() is { Driver: not null } shown && shown.Driver.Session.Recorder.Frame > 10:
                    viewer = shown;
                    Find($"{BattleScreen.Root}/{ReplayPanel.Panel}/{ReplayPanel.BtnPause}").Press();
                    step++;
                    break;
                case 2 when viewer!.Driver.Frozen:
                    pausedAt = viewer.Driver.Session.Recorder.Frame;
                    step++;
                    break;
                case 3 when ++frozenFrames == 1:
                    // Thirty host frames later not a battle frame has run.
                    paused = viewer!.Driver.Session.Recorder.Frame == pausedAt;
                    viewer.Driver.pauseReplay(false);
                    step++;
                    break;
                case 4 when !viewer!.Driver.Frozen:
                    Find($"{BattleScreen.Root}/{ReplayPanel.Panel}/{ReplayPanel.SpeedPrefix}3").Press();
                    step++;
                    break;
                case 5 when viewer!.Driver.Verdict != null:
                    feed = viewer.FeedRows.Select(r => r.Value).ToArray();
                    Find($"{BattleScreen.Root}/{ReplayPanel.Panel}/{ReplayPanel.BtnLeave}").Press();
                    step++;
                    break;
                case 6 when SceneManager.ActiveScene?.Name == GameMapScene.Name:
                    backOnMap = true;
                    return true;
            }
            return false;
        }
        using (var platform = new HeadlessPlatform())
            new GameHost(platform, new HostSettings { Frames = 20_000, StopWhen = next }).Run(LoadingScene.Name);

        Assert.True(backOnMap, $"stopped at step {step}");
        Assert.True(paused);
        Assert.Equal(8, viewer!.Driver.Speed);
        Assert.True(viewer.Driver.Verdict!.Matches, viewer.Driver.Verdict.FirstDifference);
        Assert.All(feed, line => Assert.Contains(" 秒 · ", line));
        Assert.Contains(feed, line => line.Contains("我方 训练 ") || line.Contains("敌方 训练 "));
        // Watching pays nothing and stores nothing: the slot is selected again as it was.
        Assert.Equal(summary.Slot, GameTmpConfigure.getInstance().getSelectedProgress());
        Assert.Equal(diamonds, Server.getInstance().getDiamond());
        Assert.Single(Server.getInstance().getReplays(summary.Slot));
    }
}
