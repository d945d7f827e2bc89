namespace ad;

/// <summary>Asks for rewarded videos; callbacks reach it when their reward carries its uuid.</summary>
public interface IAdverListener
{
    string uuid { get; set; }
    void onAdverResult(AdCallbackType result, AdReward reward);
}
