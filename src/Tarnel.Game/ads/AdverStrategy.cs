using System.Globalization;
using System.Text.Json;
using native;
using tarnel.dao;
using Tarnel.Engine;

namespace tarnel;

/// <summary>
/// Keeps ads in check. Interstitials are paced per moment of the game (a count of requests and a
/// minimum gap per ad strategy); rewarded videos are limited per kind and per UTC day, with a
/// cool-down after each use, and each kind's last use is kept with the save.
/// </summary>
public class AdverStrategy
{
    public const int M = int.MaxValue;
    public const string _key_prefix = "EncourageInfo_";
    public const int EncourageBase = (int)EventSource.ESEncourageA;
    public const int EncourageKinds = 6;
    /// <summary>Extra wait of the next interstitial after a rewarded video.</summary>
    public const float AfterVideoSeconds = 10f;

    public static AdverStrategy Instance => EngineContext.Current.Service(static () => new AdverStrategy());

    public readonly bool[,] tableEncourage =
    {
        { true, true, true, true, true, true },
        { true, true, false, true, true, true },
        { true, true, true, true, true, true },
    };
    public readonly int[] tableLimit = [1, 1, 1, 1, 1, 1];
    public readonly int[] tableCD = [60, 60, 60, 0, 86400, 0];
    public readonly int[,] ADCNT =
    {
        { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, M },
        { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, M, 1, M },
        { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, M, 1, M },
    };
    /// <summary>Least seconds between two interstitials, per strategy.</summary>
    private static readonly float[] Gap = [60f, 30f, 2f];

    private readonly Dictionary<int, int> _dicTypeCount = new();
    public DateTime prevTime;
    public bool isFirstEnter = true;

    private AdverStrategy()
    {
        foreach (var source in Enum.GetValues<EventSource>()) _dicTypeCount[(int)source] = 0;
        prevTime = Clock.UtcNow.AddSeconds(-55);
    }

    private static int Strategy => NativeBridge.Instance?.adverStrategy ?? 0;
    private static bool HasAds => Strategy is >= 1 and <= 3;

    /// <summary>May an interstitial be shown now for this moment of the game.</summary>
    public bool canShowAdver(EventSource source)
    {
        int s = (int)source;
        if (source == EventSource.ESMainUI && isFirstEnter)
        {
            isFirstEnter = false;
            return false;
        }
        if (s > (int)EventSource.ESEnterForground || s < 0 || !HasAds) return false;
        _dicTypeCount[s] += 1;
        var now = Clock.UtcNow;
        if (source is EventSource.ESGamePause or EventSource.ESGameExit || (source == EventSource.ESGameResult && Strategy == 1))
        {
            prevTime = now;
            return true;
        }
        if (_dicTypeCount[s] >= ADCNT[Strategy - 1, s] && (now - prevTime).TotalSeconds > Gap[Strategy - 1])
        {
            _dicTypeCount[s] = 0;
            prevTime = now;
            return true;
        }
        return false;
    }

    /// <summary>The kind is one of the six and offered under the present strategy.</summary>
    public bool isAllow(EventSource source)
        => IsEncourage(source) && HasAds && tableEncourage[Strategy - 1, (int)source - EncourageBase];

    /// <summary>Uses are left today.</summary>
    public bool hasRemain(EventSource source)
    {
        int k = (int)source - EncourageBase;
        return TodaysUse(k) is not { } use || use.record.limit < tableLimit[k];
    }

    /// <summary>The cool-down since today's last use is over.</summary>
    public bool isReady(EventSource source)
    {
        int k = (int)source - EncourageBase;
        return TodaysUse(k) is not { } use || (Clock.UtcNow - use.at).TotalSeconds >= tableCD[k];
    }

    public bool canEncourage(EventSource source)
    {
        if (!isAllow(source)) return false;
        int k = (int)source - EncourageBase;
        return canEncourage(_key_prefix + k, tableLimit[k], tableCD[k]);
    }

    public bool canEncourage(string key, int limit, int cd)
    {
        if (TodaysUse(key) is not { } use) return true;
        return (Clock.UtcNow - use.at).TotalSeconds >= cd && use.record.limit < limit;
    }

    /// <summary>The record of one more use of the kind now, to be stored with what the video pays.</summary>
    public UserRecord useOf(EventSource source)
    {
        string key = _key_prefix + ((int)source - EncourageBase);
        var record = Read(key) ?? new Limit_CD();
        record.limit += 1;
        record.lastDate = Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture);
        return new UserRecord(key, record.ToJson());
    }

    /// <summary>A use was stored: interstitials now wait 10 s longer than their gap.</summary>
    public void used() => prevTime = Clock.UtcNow.AddSeconds(AfterVideoSeconds);

    /// <summary>Every won battle makes the free upgrade available again: stored with the result.</summary>
    public static UserRecord EncourageUpgradeReset => new(_key_prefix + ((int)EventSource.ESEncourageC - EncourageBase), "");

    private static bool IsEncourage(EventSource source) => source is >= EventSource.ESEncourageA and <= EventSource.ESEncourageF;

    private (Limit_CD record, DateTime at)? TodaysUse(int kind) => TodaysUse(_key_prefix + kind);

    /// <summary>The stored use when it is readable and dated today (UTC); an old or damaged one counts as none.</summary>
    private static (Limit_CD record, DateTime at)? TodaysUse(string key)
    {
        if (Read(key) is not { } record) return null;
        if (!DateTime.TryParse(record.lastDate, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)) return null;
        at = at.ToUniversalTime();
        var now = Clock.UtcNow;
        return at.Year == now.Year && at.DayOfYear == now.DayOfYear ? (record, at) : null;
    }

    private static Limit_CD? Read(string key)
    {
        string? text = Server.getInstance().getRecord(key);
        if (string.IsNullOrEmpty(text)) return null;
        try { return Limit_CD.FromJson(text); }
        catch (JsonException) { return null; }
    }
}
