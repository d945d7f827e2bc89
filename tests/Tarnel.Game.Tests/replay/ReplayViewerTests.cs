using tarnel;
using tarnel.dao;
using tarnel.replay;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Replays;

/// <summary>The replays list on the map and the viewer, driven through their buttons on the app's own host.</summary>
public class ReplayViewerTests : BattleTest
{
    private static Button Find(string path) => SceneManager.Find(path)!.GetComponent<Button>()!;

    /// <summary>The headless platform, with a key pressed in the next frame when one is given (a frozen replay runs no frame to script it in).</summary>
    private sealed class KeyedPlatform : IHostPlatform
    {
        private readonly HeadlessPlatform _inner = new();
        public KeyCode Next;
        public bool RealTime => _inner.RealTime;
        public bool ShowsFrames => _inner.ShowsFrames;
        public bool QuitRequested => _inner.QuitRequested;
        public bool Backgrounded => _inner.Backgrounded;
        public Tarnel.Engine.Drawing.IDrawContext Draw => _inner.Draw;
        public Tarnel.Engine.Audio.IAudioBackend Audio => _inner.Audio;
        public void BeginDraw() => _inner.BeginDraw();
        public void EndDraw() => _inner.EndDraw();
        public void Capture(string path) => _inner.Capture(path);
        public void Dispose() => _inner.Dispose();

        /// <summary>Down in one frame, up in the next.</summary>
        public void PollInput(InputState input)
        {
            if (Next == KeyCode.None) return;
            if (!input.KeysHeld.Contains(Next))
            {
                input.Press(Next);
                return;
            }
            input.Release(Next);
            Next = KeyCode.None;
        }
    }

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
        bool paused = false, stillFrozen = false, backOnMap = false;
        string badge = "";
        // The pause is P's, moved by the player to K: the viewer answers K, and its badge says so.
        KeyCode pause = KeyCode.K;
        var platform = new KeyedPlatform();
        int step = -1, pausedAt = 0, frozenFrames = 0;
        bool next()
        {
            switch (step)
            {
                // The app starts again on the same data, and the map is opened from the menu.
                case -1 when SceneManager.ActiveScene?.Name == MainScene.Name:
                    KeyBindings.Bind(ReplayPanel.PauseKey, pause);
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
                    badge = SceneManager.Find($"{BattleScreen.Root}/{ReplayPanel.Panel}/{ReplayPanel.BtnPause}/{BattleScreen.KeyBadge}/{UiKit.ButtonText}")!.GetComponent<Text>()!.Value;
                    // The key it had before the player moved it does nothing now.
                    platform.Next = KeyCode.P;
                    step++;
                    break;
                case 3 when ++frozenFrames == 30:
                    // Thirty host frames later not a battle frame has run.
                    paused = viewer!.Driver.Session.Recorder.Frame == pausedAt;
                    stillFrozen = viewer.Driver.Frozen;
                    platform.Next = pause;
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
        using (platform)
            new GameHost(platform, new HostSettings { Frames = 20_000, StopWhen = next }).Run(LoadingScene.Name);

        Assert.True(backOnMap, $"stopped at step {step}, speed {viewer?.Driver.Speed} frozen {viewer?.Driver.Frozen} frame {viewer?.Driver.Session.Recorder.Frame} stillFrozen {stillFrozen} paused {paused}");
        Assert.True(paused);
        Assert.True(stillFrozen, "P resumed a replay whose pause key is K");
        Assert.Equal("K", badge);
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
