using System.Text.Json;
using ad;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;

namespace native;

/// <summary>
/// The game's one front of the native layer. Forwards requests to the platform bridge and turns
/// the layer's answers (messages to this object, each with a reward's JSON) into callbacks of the
/// listeners whose uuid the reward carries.
/// </summary>
public class NativeBridge : Component
{
    public static NativeBridge? Instance { get => EngineContext.Current.Find<NativeBridge>(); private set => EngineContext.Current.Set(value); }

    public int adverStrategy;
    public string gameVersion = "";
    public string UMAppId = "";
    public string UMChannel = "";
    public string packageName = "";

    private readonly List<IAdverListener?> listeners = new(32);
    private IBridge nativeBridge = null!;
    private Action? actcb;

    protected override void Awake()
    {
        Instance ??= this;
        nativeBridge = new BridgePC(GameObject);
        adverStrategy = nativeBridge.getAderStrategy();
        gameVersion = nativeBridge.getGameVersion();
        UMAppId = nativeBridge.getUMKey();
        UMChannel = nativeBridge.getUMChannel();
        packageName = nativeBridge.getPackageName();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- requests -----------------------------------------------------------------------

    public void showVideoAd(AdReward? reward = null) => nativeBridge.showVideoAd(ToJson(reward));

    public void showInsertAd(AdReward? reward = null) => nativeBridge.showInsertAd(ToJson(reward));

    public void showBannerAd(AdReward? reward = null) => nativeBridge.showBannerAd(ToJson(reward));

    /// <summary>A video whose completion runs <paramref name="action"/>; without ads the action runs at once.</summary>
    public void showVideo(Action action)
    {
        actcb = action;
        if (adverStrategy != 0)
        {
            showVideoAd();
            return;
        }
        // Cleared so that a later video's completion cannot run it a second time.
        actcb = null;
        action();
        Log.Info("ggtype 0");
    }

    public void toastShow(string text, bool isLong = false) => nativeBridge.toastShow(text, isLong);

    public void exitGame() => nativeBridge.exitGame();

    public void startLevel(string level) => nativeBridge.startLevel(level);

    public void finishLevel(string level) => nativeBridge.finishLevel(level);

    public void failLevel(string level) => nativeBridge.failLevel(level);

    /// <summary>Native placement ads exist only on the phone; here the request is only noted.</summary>
    public void nativeCping(int x, int y) => Log.Info("nativeCping");

    public void hideNative() => Log.Info("hideNative");

    public void hideBanner() => Log.Info("hideBanner");

    public void loadShiPing() { }

    public void addListener(IAdverListener listener) => listeners.Add(listener);

    public void removeListener(IAdverListener listener) => listeners.Remove(listener);

    // ---- callbacks from the native layer (messages by method name) ----------------------

    public void onAdShow(string json) => onAdResult(AdCallbackType.OnAdShow, json);
    public void onAdFailed(string json) => onAdResult(AdCallbackType.OnAdFailed, json);
    public void onAdReady(string json) => onAdResult(AdCallbackType.OnAdReady, json);
    public void onAdClick(string json) => onAdResult(AdCallbackType.OnAdClick, json);
    public void onAdClose(string json) => onAdResult(AdCallbackType.OnAdClose, json);

    public void onVideoPlayComplete(string json)
    {
        if (actcb != null)
        {
            var action = actcb;
            actcb = null;
            action();
            return;
        }
        onAdResult(AdCallbackType.OnVideoPlayComplete, json);
    }

    public void onAdResult(AdCallbackType result, string json)
    {
        var reward = FromJson(json);
        if (reward != null && !string.IsNullOrEmpty(reward.uuid))
        {
            // Over a copy: a listener usually deregisters when the reward closes its screen.
            foreach (var listener in listeners.ToArray())
                if (IsPresent(listener) && listener!.uuid == reward.uuid) listener.onAdverResult(result, reward);
        }
        listeners.RemoveAll(l => !IsPresent(l));
    }

    private static bool IsPresent(IAdverListener? listener) => listener is not (null or Component { IsDestroyed: true });

    private static string ToJson(AdReward? reward) => reward == null ? "" : reward.ToJson();

    private static AdReward? FromJson(string json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            return AdReward.FromJson(json);
        }
        catch (JsonException e)
        {
            Log.Error("NativeBridge: unreadable reward from the native layer: " + e.Message);
            return null;
        }
    }
}
