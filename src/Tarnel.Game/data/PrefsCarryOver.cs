using guid;
using tarnel.ui;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;

namespace tarnel.dao;

/// <summary>
/// Older builds kept the sign-in days, the wheel's spin, the videos used and the tutorial's steps
/// in the preferences file, beside the save rather than in it. The first start of this build moves
/// them into the user database's records, once, under the same keys; the preferences keep only
/// the player's taste (volumes, language, window, keys).
/// </summary>
public static class PrefsCarryOver
{
    /// <summary>Set once the move is done (or there was nothing to move): it never runs twice.</summary>
    public const string DoneKey = "records_from_prefs";

    private static readonly string[] Keys = [SignUI._signPrefKey, LotteryUI.key_Lottery, GameBaseLayer.FirstGameKey, GameMapUI.FirstEnterMap];
    private static readonly string[] Prefixes = [AdverStrategy._key_prefix, GuidStrategy.KeyPrefix];

    public static bool IsRecord(string key)
        => Keys.Contains(key, StringComparer.Ordinal) || Prefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal));

    internal static void Run(Server server)
    {
        if (server.getRecord(DoneKey) != null) return;
        var moved = Prefs.Keys.Where(IsRecord).Order(StringComparer.Ordinal).ToList();
        // Values already in the database win: they were written by this build.
        var records = moved
            .Where(k => server.getRecord(k) == null && Prefs.GetText(k) != null)
            .Select(k => new UserRecord(k, Prefs.GetText(k)!))
            .Append(UserRecord.Of(DoneKey, 1))
            .ToArray();
        if (!server.storeRecords("the records carried over from the preferences", records)) return;
        if (moved.Count == 0) return;
        foreach (var key in moved) Prefs.DeleteKey(key);
        // When the file cannot be written the old copies are only left over: the save holds them now and is read first.
        Prefs.Save();
        Log.Info($"Carried {moved.Count} values over from the preferences into the save");
    }
}
