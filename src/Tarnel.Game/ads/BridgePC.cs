using System.Reflection;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;

namespace native;

/// <summary>
/// The desktop stand-in for the native layer: every ad succeeds at once (a video counts as
/// watched) and answers through the bridge object's messages, as the native layer would.
/// </summary>
public class BridgePC : IBridge
{
    /// <summary>The app's own version; the build stamps the packaged configuration database with the same text.</summary>
    public static readonly string AppVersion =
        typeof(BridgePC).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    private readonly GameObject _receiver;

    /// <param name="receiver">The scene object the answers are sent to by method name.</param>
    public BridgePC(GameObject receiver) => _receiver = receiver;

    public void showBannerAd(string json)
    {
        Log.Info("showBannerAd");
        _receiver.SendMessage("onAdShow", json);
    }

    public void showInsertAd(string json)
    {
        Log.Info("showInsertAd");
        _receiver.SendMessage("onAdClick", json);
    }

    public void showVideoAd(string json)
    {
        Log.Info("showVideo");
        _receiver.SendMessage("onVideoPlayComplete", json);
    }

    public void toastShow(string text, bool isLong = false)
    {
        Log.Info($"{text},{isLong}");
        DesktopToast.Show(text, isLong);
    }

    public int getAderStrategy() => 1;

    public string getGameVersion() => AppVersion;

    public string getUMKey() => "13572468";

    public string getUMChannel() => "Demo";

    public string getPackageName() => "org.game.test";

    /// <summary>The desktop has no native layer to hand the exit to: the window closes.</summary>
    public void exitGame()
    {
        Log.Info("exitGame");
        EngineLoop.RequestQuit();
    }

    public void loadShiPing() => Log.Info("加载SHIPING");

    public void startLevel(string level) => Log.Info("startLevel() " + level);

    public void finishLevel(string level) => Log.Info("finishLevel() " + level);

    public void failLevel(string level) => Log.Info("failLevel() " + level);
}
