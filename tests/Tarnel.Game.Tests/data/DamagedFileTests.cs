/*
 * Damages the files of an installed game and starts it again through the loading screen to see
 * what is kept, replaced or reported. The constructor plays a first run that leaves one slot and a
 * changed wallet behind, then ends it, so each test begins with files on disk and a new game. A
 * test then damages a file, calls Start and looks at the scene reached, the screen's Fault, the
 * log and the files. Hashes must be taken after the damage and before Start, as they show whether
 * loading itself wrote anything.
 */
using System.Security.Cryptography;
using tarnel;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// The files as a player may find them after a crash, a full disk or a hand edit, each started
/// through the real loading screen: user data are read whenever SQLite can read them and never
/// overwritten; the configuration and the level file are installed again from the package.
/// </summary>
public class DamagedFileTests : DataTest
{
    private int _slot;

    /// <summary>
    /// The packaged wallet holds 200 diamonds, so after this run the user database holds 255 and
    /// one slot, whose id is kept to recognise it after the restart.
    /// </summary>
    public DamagedFileTests()
    {
        Directory.CreateDirectory(DataDir);
        Start();
        _slot = Server.getInstance().addGameProgress(0, 1);
        Server.getInstance().updateDiamond(55);
        Restart();
    }

    /// <summary>
    /// Runs frames until the main scene is active, the screen reports a fault, or 200 frames have
    /// passed. The screen is returned so that a test can read its Fault afterwards.
    /// </summary>
    private static LoadingUI Start()
    {
        SceneManager.LoadScene(GameBoot.Register());
        var screen = SceneManager.FindObjectOfType<LoadingUI>()!;
        for (int i = 0; i < 200 && !InMainScene && screen.Fault == null; i++) EngineLoop.Frame(Dt);
        return screen;
    }

    private void Restart()
    {
        EngineLoop.ApplicationQuit();
        NewGame();
    }

    private static bool InMainScene => SceneManager.ActiveScene?.Name == MainScene.Name;

    /// <summary>
    /// A folder has no bytes to read, so it gets a fixed word instead; that lets the folder case go
    /// through the same before and after comparison as the files.
    /// </summary>
    private static string Hash(string path) => Directory.Exists(path) ? "folder" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    // An empty file is no damage but a new install (LoadingUITests).
    private static readonly Dictionary<string, Action<string>> UserDamage = new()
    {
        ["truncated"] = path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^100]),
        ["random bytes"] = path => File.WriteAllBytes(path, RandomBytes(8192)),
        ["a table missing"] = path => Execute(Globals.userdb, "drop table global_data;"),
        ["a column missing"] = path => Execute(Globals.userdb, "alter table game_progress drop column zombies;"),
        ["a folder in place of the file"] = path =>
        {
            // The file has to go first, because a folder cannot be created under a name a file
            // still holds.
            File.Delete(path);
            Directory.CreateDirectory(path);
        },
    };

    public static TheoryData<string> UserDamages => new(UserDamage.Keys);

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        new System.Random(5).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(UserDamages))]
    public void A_user_database_SQLite_cannot_read_is_reported_with_what_to_do_and_left_as_it_is(string damage)
    {
        var path = DataFile(Globals.userdb);
        UserDamage[damage](path);
        var before = Hash(path);

        var screen = Start();
        Assert.False(InMainScene);
        Assert.NotNull(screen.Fault);
        // Which of the two messages appears may depend on the damage, so either will do; the fault
        // itself is the failure text.
        Assert.True(screen.Fault!.StartsWith("存档文件已损坏", StringComparison.Ordinal) || screen.Fault.StartsWith("无法写入游戏数据", StringComparison.Ordinal), screen.Fault);
        Assert.Equal(before, Hash(path));
    }

    [Fact]
    public void A_kill_while_a_new_slot_grows_the_file_is_rolled_back_by_SQLite_and_the_game_starts()
    {
        var path = DataFile(Globals.userdb);
        long size = new FileInfo(path).Length;
        var kill = Path.Combine(DataDir, "kill");
        Directory.CreateDirectory(kill);
        using (var db = new SQLOperator("URI=file:" + path))
        {
            // A tiny cache spills the half-done transaction into the file, which grows past its header's size.
            db.executeQuerySQL("pragma cache_size = 1;").Dispose();
            // One open transaction around the 300 inserts keeps the journal in place until the
            // rollback, so both files can be copied in the middle of the change.
            db.executeUpdateSQL("begin;");
            for (int i = 0; i < 300; i++)
                db.executeUpdateSQL("insert into relation_progress_upgrade (progress_id, upgrade_id, upgrade_level) values (?1, ?2, 0);", 4242, i);
            File.Copy(path, Path.Combine(kill, "db"));
            File.Copy(path + "-journal", Path.Combine(kill, "journal"));
            // Undoes the change in the real file and lets the connection close; the copies then go
            // over it as a kill would have left them.
            db.executeUpdateSQL("rollback;");
        }
        File.Copy(Path.Combine(kill, "db"), path, overwrite: true);
        File.Copy(Path.Combine(kill, "journal"), path + "-journal", overwrite: true);
        // Shows that unfinished pages did reach the file. If they had stayed in memory, there
        // would be nothing to roll back and the test would prove nothing.
        Assert.True(new FileInfo(path).Length > size);

        var screen = Start();
        Assert.Null(screen.Fault);
        Assert.True(InMainScene);
        Assert.Equal(new[] { _slot }, Server.getInstance().getAllGameProgress().Select(p => p.id));
        // 4242 is the slot id of the unfinished inserts, so none of its rows may be left.
        Assert.Empty(Server.getInstance().getSkillLevelByPid(4242));
        Assert.Equal(255, Server.getInstance().getDiamond());
        Assert.False(File.Exists(path + "-journal"));
    }

    /// <summary>
    /// Each row gives an edit, then the level and the diamonds expected after it. A level of -5
    /// reads as 0 and 99 as 10; 3000000000 diamonds, more than an int holds, read as
    /// Server.MaxAmount, and text reads as 0.
    /// </summary>
    [Theory]
    [InlineData("update game_progress set currLevel = -5;", 0, 0)]
    [InlineData("update game_progress set currLevel = 99;", 10, 0)]
    [InlineData("update game_progress set upgradePoint = 'abc';", 0, 0)]
    [InlineData("update global_data set diamond = 3000000000;", 0, Server.MaxAmount)]
    [InlineData("update global_data set diamond = 'lots';", 0, 0)]
    public void A_bad_number_in_the_user_database_is_logged_and_read_within_bounds(string edit, int currLevel, int diamonds)
    {
        Execute(Globals.userdb, edit);
        var screen = Start();
        Assert.Null(screen.Fault);
        Assert.True(InMainScene);
        var server = Server.getInstance();
        Assert.Equal(currLevel, server.getGameProgress(_slot)!.currLevel);
        // The diamonds are compared just for the edits that touch them; the 0 in the other rows is
        // not used.
        if (edit.Contains("diamond", StringComparison.Ordinal)) Assert.Equal(diamonds, server.getDiamond());
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Bad value", StringComparison.Ordinal));
        // A reward on top of the bound stays readable at the next start.
        Assert.True(server.recordBattleResult(_slot, 0, true, int.MaxValue, int.MaxValue));
        Server.destoryInstance();
        Assert.InRange(Server.getInstance().getDiamond(), -Server.MaxAmount, Server.MaxAmount);
    }

    /// <summary>
    /// The edits leave the version in tarnelbay as it was, so comparing versions would not reveal
    /// the damage; the contents have to be checked.
    /// </summary>
    [Theory]
    [InlineData("update train_info set price = 'abc' where role_type = 1;")]
    [InlineData("update train_info set price = -125 where role_type = 1;")]
    [InlineData("update train_info set time = 'soon' where role_type = 1;")]
    [InlineData("drop table conf_game_level;")]
    [InlineData("alter table train_info drop column price;")]
    public void A_damaged_configuration_with_its_stamp_intact_is_installed_again(string edit)
    {
        Execute(Globals.gamedb, edit);
        var screen = Start();
        Assert.Null(screen.Fault);
        Assert.True(InMainScene);
        Assert.Equal(File.ReadAllBytes(Storage.PackagePath(Globals.gamedb)).Length, new FileInfo(DataFile(Globals.gamedb)).Length);
        // 125 is the packaged price, so the row was read from the new copy.
        Assert.Equal(125, Server.getInstance().getTrainInfo()[RoleType.Swordsman].price);
        Assert.True(Log.Contains("the configuration database is damaged", LogLevel.Warning));
        Assert.NotNull(Server.getInstance().getGameProgress(_slot));
    }

    [Fact]
    public void An_unchanged_level_file_is_not_written_again()
    {
        var path = DataFile(Globals.xmlname);
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old date serves as a mark: writing the file again would set it to the present.
        File.SetLastWriteTimeUtc(path, stamp);
        Start();
        Assert.True(InMainScene);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void A_data_folder_that_cannot_be_used_is_shown_instead_of_a_wait(string where)
    {
        var blocker = Path.Combine(DataDir, "blocker");
        File.WriteAllText(blocker, "not a folder");
        // Either the data folder's path is itself a file, or it lies below one and cannot be
        // created. The blocker is written first, while DataDir still points to a usable folder.
        Storage.DataDir = where == "a file" ? blocker : Path.Combine(blocker, "data");
        var screen = Start();
        Assert.False(InMainScene);
        Assert.StartsWith("游戏数据文件夹无法使用", screen.Fault);
        Assert.True(Log.Contains("The data folder cannot be used", LogLevel.Error));
    }
}
