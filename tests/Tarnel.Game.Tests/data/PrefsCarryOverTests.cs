/*
 * Writes a preferences file with old entries and checks which of them creating Server moves into
 * the save's records and which stay in Prefs. The move runs while the Server instance is being
 * created, so the files must be ready before getInstance. WritePrefs reloads Prefs after writing
 * so that its held values match the disk, and destoryInstance followed by getInstance acts out a
 * restart.
 */
using System.Text;
using tarnel;
using tarnel.dao;
using tarnel.ui;
using Tarnel.Engine.IO;

namespace Tarnel.Game.Tests.Data;

/// <summary>The first start of this build moves what older builds kept in the preferences into the save, once.</summary>
public class PrefsCarryOverTests : DataTest
{
    /// <summary>
    /// Six of these entries belong in the save. Only keyEffectVolume and language are to remain in
    /// the preferences.
    /// </summary>
    private const string OldPrefs = """
        {
          "keyEffectVolume": 0.5,
          "EncourageInfo_2": "{\"limit\":1,\"lastDate\":\"2026-03-01T10:00:00.0000000Z\"}",
          "FirstEnterMap": 0,
          "Key_Guid_0_1": 1,
          "SignInfo": "2026-03-01T10:00:00.0000000Z",
          "firstGame": 1,
          "key_NewLotteryTime": "{\"ticks\":5,\"use_Times\":0,\"enc_Times\":0,\"i_Type\":1}",
          "language": "en"
        }
        """;

    public PrefsCarryOverTests() => InstallPackage(Globals.gamedb, Globals.userdb);

    private static void WritePrefs(string json)
    {
        Storage.WriteAllBytes(DataFile(Prefs.FileName), Encoding.UTF8.GetBytes(json));
        Prefs.Reload();
    }

    [Fact]
    public void Old_values_move_into_the_save_under_their_keys_and_the_preferences_keep_only_taste()
    {
        WritePrefs(OldPrefs);
        var server = Server.getInstance();

        Assert.Equal("2026-03-01T10:00:00.0000000Z", server.getRecord(SignUI._signPrefKey));
        Assert.Equal(1, LotteryUI.readInfo(out _).i_Type);
        Assert.Equal(1, server.getRecordInt("Key_Guid_0_1"));
        // The old value is 0, so the default of -1 tells a moved zero from a missing record.
        Assert.Equal(0, server.getRecordInt(GameMapUI.FirstEnterMap, -1));
        Assert.Equal(1, server.getRecordInt(GameBaseLayer.FirstGameKey));
        Assert.StartsWith("{\"limit\":1", server.getRecord(AdverStrategy._key_prefix + 2));

        // Reloading compares against the file on disk, so a removal made only in memory would show
        // up here.
        Prefs.Reload();
        Assert.Equal(["keyEffectVolume", "language"], Prefs.Keys.Order(StringComparer.Ordinal));
        Server.destoryInstance();
        // The preferences no longer hold this key, so the new instance can only have it from the
        // save.
        Assert.Equal("2026-03-01T10:00:00.0000000Z", Server.getInstance().getRecord(SignUI._signPrefKey));
    }

    [Fact]
    public void The_move_happens_once_and_what_the_save_holds_wins()
    {
        Server.getInstance().storeRecords("a day signed", new UserRecord(SignUI._signPrefKey, "2026-03-05T10:00:00.0000000Z"));
        Server.destoryInstance();
        // An older build run again on the folder writes the preferences once more.
        WritePrefs(OldPrefs);
        var server = Server.getInstance();
        Assert.Equal("2026-03-05T10:00:00.0000000Z", server.getRecord(SignUI._signPrefKey));
        // The save had no lottery record, yet the old one is not taken over. The move is skipped
        // as a whole, not decided key by key.
        Assert.Null(server.getRecord(LotteryUI.key_Lottery));
        Assert.True(Prefs.HasKey(SignUI._signPrefKey));
    }

    [Fact]
    public void A_save_that_cannot_take_the_move_leaves_the_preferences_as_they_were_for_the_next_start()
    {
        WritePrefs(OldPrefs);
        // The table has to exist before the trigger can be attached to it.
        Execute(Globals.userdb, "create table user_records (key text primary key not null, value text not null);");
        Execute(Globals.userdb, "create trigger refuse before insert on user_records begin select raise(abort, 'disk full'); end;");
        var server = Server.getInstance();
        // The failed move does not stop Server from being created. The record is just absent.
        Assert.Null(server.getRecord(SignUI._signPrefKey));
        Prefs.Reload();
        // Entries may leave the preferences only once the save has taken them, or a failed write
        // would lose them.
        Assert.True(Prefs.HasKey(SignUI._signPrefKey));

        Server.destoryInstance();
        Execute(Globals.userdb, "drop trigger refuse;");
        // The failed attempt was not marked as done, so the next start repeats the move.
        Assert.Equal("2026-03-01T10:00:00.0000000Z", Server.getInstance().getRecord(SignUI._signPrefKey));
    }
}
