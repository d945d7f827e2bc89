/*
 * Starts the game through its loading screen over different states of the data folder and the
 * package, and checks which files are installed, replaced, moved over or refused. Most tests play
 * a first run with Start, end it with Restart, change files on disk and start again over the same
 * folder. Others build an old install by hand or point the game to a damaged copy of the package
 * before their one start. Results are read from the active scene, the screen's Fault and message,
 * the log, and hashes or direct queries of the files. The files must be edited between runs, after
 * Restart has ended the earlier one.
 */
using System.Security.Cryptography;
using tarnel;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

namespace Tarnel.Game.Tests.Data;

public class LoadingUITests : DataTest
{
    /// <summary>
    /// The undamaged package, kept because OwnPackage redirects Storage.PackageDir; installed files
    /// are still compared with this one.
    /// </summary>
    private readonly string _defaultPackage;

    public LoadingUITests()
    {
        _defaultPackage = Storage.PackageDir;
        Directory.CreateDirectory(DataDir);
    }

    /// <summary>A private copy of the package that a test may damage.</summary>
    private string OwnPackage()
    {
        var dir = Path.Combine(DataDir, "package-copy");
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(_defaultPackage)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        // Loading takes its files from this folder from here on, so a test must call this before
        // Start.
        Storage.PackageDir = dir;
        return dir;
    }

    /// <summary>Starts the app's first scene and runs frames until "MainScene" is active or the time is up.</summary>
    private static LoadingUI Start(float seconds = 3f)
    {
        SceneManager.LoadScene(GameBoot.Register());
        var screen = SceneManager.FindObjectOfType<LoadingUI>()!;
        // Does not stop at a fault: a refused start runs for the full time, which also gives a
        // wrong change of scene time to happen.
        for (float t = 0; t < seconds && SceneManager.ActiveScene!.Name != MainScene.Name; t += Dt) EngineLoop.Frame(Dt);
        return screen;
    }

    /// <summary>Ends the run as the app does, then starts a new one over the same data folder.</summary>
    private void Restart()
    {
        EngineLoop.ApplicationQuit();
        NewGame();
    }

    private static bool InMainScene => SceneManager.ActiveScene?.Name == MainScene.Name;

    private static string Hash(string name) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(DataFile(name))));

    /// <summary>
    /// Reads the version from the file through a connection of its own, so it shows what is stored
    /// and not what a running Server holds.
    /// </summary>
    private static string StoredVersion()
    {
        using var db = new SQLOperator("URI=file:" + DataFile(Globals.gamedb));
        using var reader = db.executeQuerySQL("select GameVersion from tarnelbay;");
        return reader.Read() ? reader.GetString(0) : "";
    }

    [Fact]
    public void First_start_installs_the_three_files_and_reaches_the_main_scene_after_two_seconds()
    {
        // Stops just short of two seconds: the data are loaded by now, but the screen must still
        // be up with its bar nearly full.
        var screen = Start(1.9f);
        Assert.True(screen.DataIsLoad && screen.IsUpdated);
        Assert.False(InMainScene);
        Assert.InRange(screen.Progress, 0.9f, 0.99f);
        foreach (var name in new[] { Globals.gamedb, Globals.userdb, Globals.xmlname })
            Assert.Equal(File.ReadAllBytes(Storage.PackagePath(name)), File.ReadAllBytes(DataFile(name)));

        // The change of scene is due shortly after, and 30 more frames are allowed for it.
        for (int i = 0; i < 30 && !InMainScene; i++) EngineLoop.Frame(Dt);
        Assert.True(InMainScene);
        Assert.True(Log.Contains("Loading scene MainScene"));
        // The first start must have used up the first-entry mark by the time the main scene is
        // reached.
        Assert.False(GameTmpConfigure.getInstance().isFirstEnterGame());
        Assert.NotNull(native.NativeBridge.Instance);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Second_start_replaces_only_the_level_file()
    {
        Start();
        // The slot makes the user database differ from the packaged one, so copying the package
        // over it would change its hash.
        Server.getInstance().addGameProgress(0, 1);
        Restart();
        var game = Hash(Globals.gamedb);
        var user = Hash(Globals.userdb);
        // An edit that the package does not contain; the byte comparison below holds if the level
        // file was written again.
        File.WriteAllText(DataFile(Globals.xmlname), "<data>edited</data>");

        Start();
        Assert.True(InMainScene);
        Assert.Equal((game, user), (Hash(Globals.gamedb), Hash(Globals.userdb)));
        Assert.Equal(File.ReadAllBytes(Storage.PackagePath(Globals.xmlname)), File.ReadAllBytes(DataFile(Globals.xmlname)));
        Assert.Single(Server.getInstance().getAllGameProgress());
    }

    [Fact]
    public void A_new_app_version_replaces_the_configuration_and_keeps_the_user_database()
    {
        Start();
        int slot = Server.getInstance().addGameProgress(0, 2);
        Server.getInstance().updateDiamond(55);
        Restart();
        // A stored version unlike the app's makes the configuration count as outdated.
        Execute(Globals.gamedb, "update tarnelbay set GameVersion = ?1;", "0.9.0");
        // A price of 1 marks the old configuration; reading 125 afterwards shows that the packaged
        // one took its place.
        Execute(Globals.gamedb, "update train_info set price = 1;");
        var user = Hash(Globals.userdb);

        Start();
        Assert.True(InMainScene);
        Assert.Equal(native.BridgePC.AppVersion, StoredVersion());
        Assert.Equal(125, Server.getInstance().getTrainInfo()[RoleType.Swordsman].price);
        Assert.Equal(user, Hash(Globals.userdb));
        Assert.NotNull(Server.getInstance().getGameProgress(slot));
    }

    [Fact]
    public void An_old_install_without_a_user_database_has_its_slots_wallet_and_upgrades_moved_over()
    {
        // Older installs kept the user tables inside the configuration database, which had no version table.
        InstallPackage(Globals.gamedb);
        var userSchema = File.ReadAllText(Path.Combine(FindContentDir(), "tarnelbay_user.sql"));
        using (var old = new SQLOperator("URI=file:" + DataFile(Globals.gamedb)))
        {
            // Without its version table the file looks like an old install.
            old.executeUpdateSQL("drop table tarnelbay;");
            old.executeUpdateSQL(userSchema);
            // Clears whatever row the schema script may have put there, so the old wallet is the
            // single row inserted next.
            old.executeUpdateSQL("delete from global_data;");
            // After the diamonds and totalLevel come the eight props with 1 to 8, all different,
            // so a shifted column would show: prop 7 must read 8.
            old.executeUpdateSQL("insert into global_data values (?1, ?2, 1, 2, 3, 4, 5, 6, 7, 8);", 640, 9);
            old.executeUpdateSQL("insert into game_progress values (?1, 1, 3600, 4, 6, 0, 2), (?2, 0, 10, 0, 1, 0, 0);", 77, 4242);
            // The row ids have a gap on purpose. Upgrade 22 must keep id 6 after the move, while
            // rows numbered afresh from 1 would give it 2.
            old.executeUpdateSQL("insert into relation_progress_upgrade (id, progress_id, upgrade_id, upgrade_level) values (5, 77, 21, 3), (6, 77, 22, 1), (9, 4242, 21, 0);");
        }

        Start();
        Assert.True(InMainScene);
        Assert.Equal(native.BridgePC.AppVersion, StoredVersion());
        var server = Server.getInstance();
        Assert.Equal(new[] { 77, 4242 }, server.getAllGameProgress().Select(p => p.id).Order());
        var slot = server.getGameProgress(77)!;
        Assert.Equal((1, 3600, 4, 6, 2), (slot.difficult, slot.time, slot.upgradePoint, slot.currLevel, slot.zombies));
        Assert.Equal(640, server.getDiamond());
        Assert.Equal(8, server.getPropCount(7));
        Assert.Equal(new Dictionary<int, int> { [21] = 3, [22] = 1 }, server.getSkillLevelByPid(77));
        Assert.Equal(9, Scalar(Globals.userdb, "select totalLevel from global_data;"));
        // The old wallet must replace the packaged row, not be added beside it.
        Assert.Equal(1, Scalar(Globals.userdb, "select count(*) from global_data;"));
        Assert.Equal(6, Scalar(Globals.userdb, "select id from relation_progress_upgrade where upgrade_id = 22;"));
        // The replaced configuration database no longer holds user tables.
        Assert.Equal(0, Scalar(Globals.gamedb, "select count(*) from sqlite_master where name = 'game_progress';"));
    }

    /// <summary>
    /// The old file gets a game_progress table but no wallet or upgrade table, so the move cannot
    /// be completed. The start must then stop with the old file unchanged, no user database and no
    /// temporary file left behind.
    /// </summary>
    [Fact]
    public void A_failed_migration_leaves_the_old_data_where_they_were_and_says_so()
    {
        InstallPackage(Globals.gamedb);
        using (var old = new SQLOperator("URI=file:" + DataFile(Globals.gamedb)))
        {
            old.executeUpdateSQL("drop table tarnelbay;");
            old.executeUpdateSQL("create table game_progress (id integer, difficult integer, time integer, upgradePoint integer, currLevel integer, is_unlimited integer, zombies integer);");
            old.executeUpdateSQL("insert into game_progress values (1, 0, 0, 0, 0, 0, 0);");
        }
        var old_ = Hash(Globals.gamedb);

        var screen = Start();
        Assert.False(InMainScene);
        Assert.NotNull(screen.Fault);
        Assert.Equal(screen.Fault, screen.message!.Value);
        Assert.True(Log.Contains("LoadingUI: Moving the user data of the old install failed", LogLevel.Error));
        Assert.False(File.Exists(DataFile(Globals.userdb)));
        Assert.Empty(Directory.GetFiles(DataDir, "*.migrating*"));
        Assert.Equal(old_, Hash(Globals.gamedb));
    }

    /// <summary>
    /// A null play time stops the whole move instead of being read as 0. The old file is left as
    /// the one copy of the player's data, so nothing may be guessed or dropped on the way. In a
    /// user database already in use such a value is tolerated, as the next test shows.
    /// </summary>
    [Fact]
    public void Unreadable_values_in_an_old_install_stop_the_migration_with_a_visible_message()
    {
        InstallPackage(Globals.gamedb);
        using (var old = new SQLOperator("URI=file:" + DataFile(Globals.gamedb)))
        {
            old.executeUpdateSQL("drop table tarnelbay;");
            old.executeUpdateSQL(File.ReadAllText(Path.Combine(FindContentDir(), "tarnelbay_user.sql")));
            // Old schemas had no NOT NULL: a slot whose play time was never written.
            old.executeUpdateSQL("drop table game_progress;");
            old.executeUpdateSQL("create table game_progress (id integer, difficult integer, time integer, upgradePoint integer, currLevel integer, is_unlimited integer, zombies integer);");
            old.executeUpdateSQL("insert into game_progress values (?1, 0, null, 0, 0, 0, 0);", 12);
        }
        var old_ = Hash(Globals.gamedb);

        var screen = Start();
        Assert.False(InMainScene);
        Assert.StartsWith("旧版本的存档无法转移", screen.Fault);
        Assert.Equal(screen.Fault, screen.message!.Value);
        Assert.False(File.Exists(DataFile(Globals.userdb)));
        Assert.Equal(old_, Hash(Globals.gamedb));
    }

    [Fact]
    public void Unreadable_values_in_the_user_database_are_logged_and_replaced_and_the_file_left_untouched()
    {
        Start();
        Restart();
        Execute(Globals.userdb, "drop table game_progress;");
        // Rebuilds the table without NOT NULL so that the null below can be stored at all.
        Execute(Globals.userdb, "create table game_progress (id integer, difficult integer, time integer, upgradePoint integer, currLevel integer, is_unlimited integer, zombies integer);");
        Execute(Globals.userdb, "insert into game_progress values (?1, 0, 0, null, 0, 0, 0);", 12);
        var user = Hash(Globals.userdb);

        // One bad number must not lock the player out of every slot: it reads as 0 and is said once.
        var screen = Start();
        Assert.True(InMainScene);
        Assert.Null(screen.Fault);
        Assert.Equal(0, Server.getInstance().getGameProgress(12)!.upgradePoint);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Bad value NULL of upgradePoint read as 0");
        // The 0 is used in memory; the null in the file is not written over.
        Assert.Equal(user, Hash(Globals.userdb));
    }

    [Theory]
    [InlineData(false, false)]
    // Empty files, as a database opened before its install leaves them (or a power loss): a new install, not damage.
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_lost_or_empty_user_database_is_installed_again_from_the_package(bool empty, bool configurationToo)
    {
        Start();
        Restart();
        File.Delete(DataFile(Globals.userdb));
        // Deleting first and then writing no bytes leaves a file of length zero, which File.Exists
        // still reports as present; the loader has to look at more than that.
        if (empty) File.WriteAllBytes(DataFile(Globals.userdb), []);
        if (configurationToo) File.WriteAllBytes(DataFile(Globals.gamedb), []);
        Start();
        Assert.True(InMainScene);
        Assert.True(File.Exists(DataFile(Globals.userdb)));
        // One wallet row shows that the packaged database was installed, and not an empty one
        // created by opening the path.
        Assert.Equal(1, Scalar(Globals.userdb, "select count(*) from global_data;"));
    }

    /// <summary>
    /// A missing configuration alone does not mean a first install: the configuration is put back
    /// while the user database keeps its bytes and its slot.
    /// </summary>
    [Fact]
    public void Without_a_configuration_database_the_users_own_database_is_kept()
    {
        Start();
        int slot = Server.getInstance().addGameProgress(0, 0);
        Restart();
        File.Delete(DataFile(Globals.gamedb));
        var user = Hash(Globals.userdb);
        Start();
        Assert.True(InMainScene);
        Assert.Equal(user, Hash(Globals.userdb));
        Assert.NotNull(Server.getInstance().getGameProgress(slot));
    }

    /// <summary>
    /// Pairs of a packaged file and the damage done to it; the switch in the test turns the word
    /// into the damage.
    /// </summary>
    public static TheoryData<string, string> DamagedPackage => new()
    {
        { "game_level_configure.xml", "missing" },
        { "game_level_configure.xml", "empty" },
        { "game_level_configure.xml", "truncated" },
        { "tarnelbay.db", "truncated" },
        { "tarnelbay.db", "garbage" },
        { "tarnelbay_user.db", "missing" },
        { "parabola_predict.bin", "truncated" },
        { "parabola_predict.bin", "missing" },
    };

    [Theory]
    [MemberData(nameof(DamagedPackage))]
    public void A_damaged_package_file_stops_loading_with_a_visible_message_and_writes_nothing_bad(string file, string damage)
    {
        var path = Path.Combine(OwnPackage(), file);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "missing": File.Delete(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // Keeps half of the bytes and three more: a file of 1000 bytes is cut to 503.
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2 + 3)]); break;
            // The garbage case: text that begins almost like a SQLite header, but names format 2
            // where SQLite databases say format 3.
            default: File.WriteAllBytes(path, "SQLite format 2 and nothing else"u8.ToArray()); break;
        }

        var screen = Start();
        Assert.False(InMainScene);
        Assert.NotNull(screen.Fault);
        Assert.Equal(screen.Fault, screen.message!.Value);
        // The log must name the damaged file, so that the report leads to it.
        Assert.True(Log.Contains(file, LogLevel.Error));
        var installed = DataFile("/" + file);
        // The file may be absent from the data folder, but if it is there it must equal the
        // undamaged package byte for byte; a damaged copy must not be installed.
        if (File.Exists(installed)) Assert.Equal(File.ReadAllBytes(Path.Combine(_defaultPackage, file)), File.ReadAllBytes(installed));
        // The screen stays up: further frames change nothing and raise nothing.
        EngineLoop.Run(120, Dt);
        Assert.False(InMainScene);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_damaged_user_database_is_reported_and_left_untouched(string damage)
    {
        Start();
        Server.getInstance().addGameProgress(0, 0);
        Restart();
        var bytes = File.ReadAllBytes(DataFile(Globals.userdb));
        // Both kinds leave a file that is not empty, since an empty one counts as a new install.
        // Garbage is 4096 bytes without a SQLite header; truncated loses its last 100 bytes.
        File.WriteAllBytes(DataFile(Globals.userdb), damage == "garbage" ? new byte[4096] : bytes[..(bytes.Length - 100)]);
        var damaged = Hash(Globals.userdb);

        var screen = Start();
        Assert.False(InMainScene);
        Assert.StartsWith("存档文件已损坏，无法读取。存档文件未被改动。", screen.Fault);
        Assert.Equal(damaged, Hash(Globals.userdb));
    }

    [Fact]
    public void A_faulty_level_file_is_reported_by_the_real_reader()
    {
        var path = Path.Combine(OwnPackage(), "game_level_configure.xml");
        // The file stays well-formed XML and just one kind of value is wrong, so the fault has to
        // come from reading the numbers and not from the parser.
        File.WriteAllText(path, File.ReadAllText(path).Replace("mapType=\"1\"", "mapType=\"one\""));
        var screen = Start();
        Assert.False(InMainScene);
        // The message must quote the attribute and its value, which lets whoever edits the file
        // find the place.
        Assert.Contains("mapType \"one\" is not a whole number", screen.Fault);
    }

    /// <summary>
    /// Climbs from the test binaries towards the root and takes the first folder whose content
    /// holds the schema script. Testing for the script passes over a content folder without it;
    /// running out of parents throws.
    /// </summary>
    private static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "tarnelbay_user.sql"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/ not found above the test binaries");
    }
}
