using System.Text.Json;
using ad;
using tarnel;
using tarnel.dao;

namespace Tarnel.Game.Tests.data;

/// <summary>
/// The lottery's record, an encourage kind's use and a video's reward are written and read by
/// hand; the texts earlier builds stored (and the native layer sends) came from the serializer,
/// which stands here as the judge of what each text means.
/// </summary>
public class StoredJsonTests
{
    private static readonly JsonSerializerOptions Serializer = new() { IncludeFields = true };

    public static TheoryData<object> Records => new()
    {
        new LotteryInfo { ticks = 639_080_000_000_000_000L, use_Times = 0, enc_Times = 1, i_Type = 1 },
        new LotteryInfo { ticks = long.MinValue, use_Times = int.MaxValue, enc_Times = -1, i_Type = 0 },
        new Limit_CD { limit = 1, lastDate = "2026-03-01T23:59:00.0000000Z" },
        new Limit_CD(),
        new AdReward("a3f-9", 14, 8, 200, "已经成功领取200宝石", "未完整观看视频广告，无法获取双倍奖励"),
        new AdReward("", -3, 0, int.MinValue, "quote \" back \\ line \n <b> & 'x' é", ""),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_are_written_as_the_text_earlier_builds_stored(object record)
    {
        string written = record switch
        {
            LotteryInfo info => info.ToJson(),
            Limit_CD use => use.ToJson(),
            AdReward reward => reward.ToJson(),
            _ => throw new ArgumentException(record.GetType().Name),
        };
        Assert.Equal(JsonSerializer.Serialize(record, record.GetType(), Serializer), written);
    }

    public static TheoryData<string, string> Readable => new()
    {
        { Lottery, "{\"ticks\":639080000000000000,\"use_Times\":0,\"enc_Times\":1,\"i_Type\":1}" },
        // Members in another order, spaced out, unknown ones (of any shape) and missing ones.
        { Lottery, "{ \"i_Type\" : 1,\n  \"later\": {\"a\": [1, {\"b\": null}]}, \"ticks\": -5 }" },
        { Lottery, "{}" },
        { Use, "{\"limit\":2,\"lastDate\":\"2026-03-01T23:59:00.0000000Z\"}" },
        { Use, "{\"lastDate\":\"\\u0032026-03-01\"}" },
        { Use, "null" },
        { Reward, "{\"uuid\":\"abc\",\"source\":14,\"type\":8,\"count\":200,\"promptSucc\":\"\\u606D\\u559C \\u0022x\\u0022\",\"promptFail\":\"\"}" },
        // A member given twice: the last one counts.
        { Reward, "{\"count\":1,\"uuid\":\"a\",\"count\":3}" },
        { Reward, "null" },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Stored_texts_read_as_the_serializer_read_them(string kind, string text)
        => Assert.Equal(Read(kind, text, bySerializer: true), Read(kind, text, bySerializer: false));

    public static TheoryData<string, string> Unreadable => new()
    {
        { Lottery, "null" },
        { Lottery, "[1]" },
        { Lottery, "{\"ticks\":\"5\"}" },
        { Lottery, "{\"use_Times\":1.5}" },
        { Lottery, "{\"enc_Times\":2147483648}" },
        { Lottery, "{\"ticks\":1,}" },
        { Use, "{\"lastDate\":true}" },
        { Use, "{\"limit\":null}" },
        { Use, "{not json" },
        { Reward, "{\"uuid\":3}" },
        { Reward, "\"a text\"" },
        { Reward, "{\"count\":1} {}" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Texts_the_serializer_refused_are_refused(string kind, string text)
    {
        Assert.ThrowsAny<JsonException>(() => Read(kind, text, bySerializer: true));
        Assert.ThrowsAny<JsonException>(() => Read(kind, text, bySerializer: false));
    }

    private const string Lottery = "lottery";
    private const string Use = "use";
    private const string Reward = "reward";

    /// <summary>What the text reads as, told in the serializer's words so the two readers compare.</summary>
    private static string Read(string kind, string text, bool bySerializer)
    {
        object? record = kind switch
        {
            Lottery => bySerializer ? JsonSerializer.Deserialize<LotteryInfo>(text, Serializer) : LotteryInfo.FromJson(text),
            Use => bySerializer ? JsonSerializer.Deserialize<Limit_CD>(text, Serializer) : Limit_CD.FromJson(text),
            Reward => bySerializer ? JsonSerializer.Deserialize<AdReward>(text, Serializer) : AdReward.FromJson(text),
            _ => throw new ArgumentException(kind),
        };
        return record == null ? "null" : JsonSerializer.Serialize(record, record.GetType(), Serializer);
    }
}
