using System.Text.Json;
using utils;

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

    public readonly string ToJson()
    {
        var info = this;
        return FlatJson.Write(w =>
        {
            w.WriteNumber(nameof(ticks), info.ticks);
            w.WriteNumber(nameof(use_Times), info.use_Times);
            w.WriteNumber(nameof(enc_Times), info.enc_Times);
            w.WriteNumber(nameof(i_Type), info.i_Type);
        });
    }

    /// <summary>A stored record; missing members stay 0. <see cref="JsonException"/> when it cannot be read.</summary>
    public static LotteryInfo FromJson(string text)
    {
        var info = new LotteryInfo();
        bool found = FlatJson.Read(text, p =>
        {
            switch (p.Name)
            {
                case nameof(ticks): info.ticks = FlatJson.Long(p); break;
                case nameof(use_Times): info.use_Times = FlatJson.Int(p); break;
                case nameof(enc_Times): info.enc_Times = FlatJson.Int(p); break;
                case nameof(i_Type): info.i_Type = FlatJson.Int(p); break;
            }
        });
        return found ? info : throw new JsonException("a null where the lottery's record was expected");
    }
}
