namespace ad;

/// <summary>What the native layer reports about an ad.</summary>
public enum AdCallbackType
{
    OnAdShow = 0,
    OnAdFailed = 1,
    OnAdReady = 2,
    OnAdClick = 3,
    OnVideoPlayComplete = 4,
    OnAdClose = 5,
}
