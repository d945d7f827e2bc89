using native;
using tarnel.dao;

namespace tarnel;

/// <summary>The interstitial of a moment of the game: shown only when the ad limits allow it and the install's ad strategy is 3.</summary>
public static class Interstitial
{
    public const int Strategy = 3;

    public static void ShowFor(EventSource source)
    {
        if (AdverStrategy.Instance.canShowAdver(source) && NativeBridge.Instance?.adverStrategy == Strategy)
            NativeBridge.Instance.showInsertAd();
    }
}
