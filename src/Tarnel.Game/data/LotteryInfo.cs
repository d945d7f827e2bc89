namespace tarnel.dao;

/// <summary>
/// State of the lottery, kept as JSON under "key_NewLotteryTime" with the members in this order.
/// A value type: holders get copies.
/// </summary>
public struct LotteryInfo
{
    /// <summary>UTC time of the last spin, in ticks.</summary>
    public long ticks;
    public int use_Times;
    public int enc_Times;
    public int i_Type;
}
