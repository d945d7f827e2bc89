/*
 * Checks how the desktop bridge delivers ad results, keeps its single instance and logs its other
 * calls. An ad request takes an AdReward, and the result comes back through a callback method that
 * receives JSON and passes it to the registered listeners whose uuid matches. The tests drive both
 * ends: they call the show methods, or send the callbacks directly or by name as native code
 * would, and then read what the recording listeners collected.
 */
using ad;
using native;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;

namespace Tarnel.Game.Tests.Data;

public class NativeBridgeTests : DataTest
{
    /// <summary>
    /// Records each call before running OnCall, so a listener that removes itself from inside the
    /// callback still has that call counted.
    /// </summary>
    private sealed class Listener(string id) : IAdverListener
    {
        public string uuid { get; set; } = id;
        public readonly List<(AdCallbackType, AdReward)> Calls = new();
        public Action? OnCall;
        public void onAdverResult(AdCallbackType result, AdReward reward)
        {
            Calls.Add((result, reward));
            OnCall?.Invoke();
        }
    }

    /// <summary>
    /// A listener that is also an engine component, so it can be destroyed along with its
    /// GameObject while still registered.
    /// </summary>
    private sealed class ListenerComponent : Component, IAdverListener
    {
        public string uuid { get; set; } = "panel";
        public int Calls;
        public void onAdverResult(AdCallbackType result, AdReward reward) => Calls++;
    }

    private readonly NativeBridge _bridge;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test begins with its own
    /// scene and bridge.
    /// </summary>
    public NativeBridgeTests()
    {
        SceneManager.Register("Test", () => { });
        SceneManager.LoadScene("Test");
        var obj = new GameObject("NativeBridge");
        obj.AddComponent<DDOL>();
        _bridge = obj.AddComponent<NativeBridge>();
    }

    /// <summary>
    /// Only the uuid varies, because it alone decides which listeners are called.
    /// </summary>
    private static AdReward Reward(string uuid) => new(uuid, 14, 8, 200, "成功", "失败");

    [Fact]
    public void The_desktop_layer_reports_the_apps_own_version_and_its_fixed_values()
    {
        Assert.Same(_bridge, NativeBridge.Instance);
        Assert.Equal("1.0.0", _bridge.gameVersion);
        Assert.Equal(BridgePC.AppVersion, _bridge.gameVersion);
        Assert.Equal((1, "Demo", "org.game.test"), (_bridge.adverStrategy, _bridge.UMChannel, _bridge.packageName));
        Assert.Matches("^[0-9]{8}$", _bridge.UMAppId);
        // A second bridge does not take the first one's place.
        new GameObject("other").AddComponent<NativeBridge>();
        Assert.Same(_bridge, NativeBridge.Instance);
    }

    [Fact]
    public void A_desktop_video_completes_at_once_and_reaches_every_listener_with_the_uuid()
    {
        var a = new Listener("abc");
        var twin = new Listener("abc");
        var other = new Listener("xyz");
        _bridge.addListener(a);
        _bridge.addListener(twin);
        _bridge.addListener(other);
        // Registered a second time on purpose: registrations are not merged, so this listener is
        // called twice and its twin once.
        _bridge.addListener(a);

        _bridge.showVideoAd(Reward("abc"));

        Assert.True(Log.Contains("showVideo"));
        Assert.Equal(2, a.Calls.Count);
        Assert.Single(twin.Calls);
        Assert.Empty(other.Calls);
        var (result, reward) = twin.Calls[0];
        Assert.Equal(AdCallbackType.OnVideoPlayComplete, result);
        Assert.Equal(("abc", 14, 8, 200, "成功", "失败"), (reward.uuid, reward.source, reward.type, reward.count, reward.promptSucc, reward.promptFail));
    }

    [Fact]
    public void Interstitials_report_a_click_and_banners_a_show()
    {
        var a = new Listener("abc");
        _bridge.addListener(a);
        _bridge.showInsertAd(Reward("abc"));
        _bridge.showBannerAd(Reward("abc"));
        // Without a reward there is no uuid to match, so this call adds nothing to the two results
        // expected below.
        _bridge.showInsertAd();
        Assert.Equal(new[] { AdCallbackType.OnAdClick, AdCallbackType.OnAdShow }, a.Calls.Select(c => c.Item1));
        Assert.True(Log.Contains("showInsertAd") && Log.Contains("showBannerAd"));
    }

    /// <summary>
    /// Covers empty input, a missing uuid, an empty uuid and text that is not JSON. None may throw
    /// or reach a listener, whether sent by name or called directly.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"source\":14,\"type\":8,\"count\":1}")]
    [InlineData("{\"uuid\":\"\",\"count\":1}")]
    [InlineData("not json at all")]
    public void Callbacks_without_a_matching_uuid_reach_nobody(string json)
    {
        var a = new Listener("abc");
        _bridge.addListener(a);
        _bridge.GameObject.SendMessage("onAdFailed", json);
        _bridge.onAdClose(json);
        Assert.Empty(a.Calls);
    }

    [Fact]
    public void Native_messages_by_name_map_to_their_callback_kinds()
    {
        var a = new Listener("abc");
        _bridge.addListener(a);
        // System.Text.Json skips public fields by default, so without IncludeFields the reward's
        // values would be missing from the text.
        var json = System.Text.Json.JsonSerializer.Serialize(Reward("abc"), new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        foreach (var name in new[] { "onAdShow", "onAdFailed", "onAdReady", "onAdClick", "onVideoPlayComplete", "onAdClose" })
            _bridge.GameObject.SendMessage(name, json);
        // GetValues returns the members in order of their values, so the names above must be
        // listed in that same order; a new or moved enum member needs a change here.
        Assert.Equal(Enum.GetValues<AdCallbackType>(), a.Calls.Select(c => c.Item1));
        // Stops before the prompt's value, because the default encoder writes Chinese characters
        // as escapes.
        Assert.StartsWith("{\"uuid\":\"abc\",\"source\":14,\"type\":8,\"count\":200,\"promptSucc\":", json);
    }

    [Fact]
    public void A_listener_may_leave_during_its_callback_and_destroyed_ones_are_dropped()
    {
        var a = new Listener("abc");
        var b = new Listener("abc");
        // Listener a leaves during delivery while b waits behind it; b must still get that call,
        // which gives one call for a and two for b.
        a.OnCall = () => _bridge.removeListener(a);
        _bridge.addListener(a);
        _bridge.addListener(b);
        var panel = new GameObject("panel").AddComponent<ListenerComponent>();
        _bridge.addListener(panel);
        // Destroyed without removeListener, so the bridge itself has to notice that the panel is
        // gone.
        GameObject.DestroyImmediate(panel.GameObject);

        _bridge.onAdShow("{\"uuid\":\"abc\"}");
        _bridge.onAdShow("{\"uuid\":\"abc\"}");
        _bridge.onAdShow("{\"uuid\":\"panel\"}");
        Assert.Single(a.Calls);
        Assert.Equal(2, b.Calls.Count);
        Assert.Equal(0, panel.Calls);
    }

    /// <summary>
    /// With ads on, the action takes the completion and the listeners hear nothing. With
    /// adverStrategy 0 the action runs straight away.
    /// </summary>
    [Fact]
    public void ShowVideo_runs_its_action_on_completion_and_without_ads_at_once()
    {
        var a = new Listener("abc");
        _bridge.addListener(a);
        int runs = 0;
        _bridge.showVideo(() => runs++);
        Assert.Equal(1, runs);
        Assert.Empty(a.Calls);
        // The pending action is spent: the next completion goes to the listeners.
        _bridge.onVideoPlayComplete("{\"uuid\":\"abc\"}");
        Assert.Single(a.Calls);

        _bridge.adverStrategy = 0;
        _bridge.showVideo(() => runs++);
        Assert.Equal(2, runs);
        Assert.True(Log.Contains("ggtype 0"));
        // Nothing may be left pending from the run without ads, so a late completion must keep the
        // count at 2.
        _bridge.onVideoPlayComplete("");
        Assert.Equal(2, runs);
    }

    [Fact]
    public void The_bridge_survives_a_scene_change()
    {
        SceneManager.Register("Next", () => { });
        SceneManager.LoadScene("Next");
        // Runs one frame after the change, so that work put off until the next frame is covered
        // too.
        Tarnel.Engine.Hosting.EngineLoop.Frame(Dt);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
        Assert.False(_bridge.IsDestroyed);
        Assert.Same(_bridge, NativeBridge.Instance);
    }

    [Fact]
    public void Toasts_and_level_reports_are_logged()
    {
        _bridge.toastShow("恭喜", true);
        _bridge.startLevel("level_0_3");
        _bridge.finishLevel("level_0_3");
        _bridge.failLevel("level_0_4");
        _bridge.exitGame();
        // Each expected line doubles as the assertion message, so a failure names the one that is
        // missing.
        foreach (var line in new[] { "恭喜,True", "startLevel() level_0_3", "finishLevel() level_0_3", "failLevel() level_0_4", "exitGame" })
            Assert.True(Log.Contains(line), line);
    }
}
