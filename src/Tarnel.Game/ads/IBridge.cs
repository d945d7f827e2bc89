/*
 * Lists what NativeBridge asks of the platform; the ad calls return nothing, because outcomes come
 * back as messages to its object carrying the reward's JSON.
 */
namespace native;

/// <summary>One platform's native layer: ads, toasts, level reports, exit.</summary>
public interface IBridge
{
    void showInsertAd(string json);
    void showBannerAd(string json);
    void showVideoAd(string json);
    void toastShow(string text, bool isLong = false);
    int getAderStrategy();
    string getGameVersion();
    string getUMKey();
    string getUMChannel();
    string getPackageName();
    void exitGame();
    void loadShiPing();
    void startLevel(string level);
    void finishLevel(string level);
    void failLevel(string level);
}
