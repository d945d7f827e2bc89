/*
 * Checks where each desktop keeps its data, preferences and state, and how files from an earlier
 * build's folder are taken over. The path tests pass a made-up environment and home to
 * PlatformFolders and only compare the results. The adoption tests fill an old folder on disk,
 * point Storage.Folders at the new places and then call Storage.AdoptLegacy, which returns the
 * number of files moved. The order matters, since the folders set decide what has to move.
 */
using Tarnel.Engine.IO;

namespace Tarnel.Engine.Tests.IO;

/// <summary>Each desktop's place for the saves, the preferences and the log, and a first start on an earlier build's folder.</summary>
public sealed class PlatformFoldersTests : EngineTest
{
    /// <summary>
    /// Passed in as the home folder, so the expected paths do not depend on the machine or user
    /// running the tests.
    /// </summary>
    private const string Home = "/home/ana";
    /// <summary>
    /// A fresh name for each test instance keeps runs apart. The folder itself is made only by the
    /// tests that write to it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarnel-folders-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Stands in for the environment lookup. For a name not listed, FirstOrDefault gives an empty
    /// tuple whose Value is null, which is how an unset variable reads.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars)
        => name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Each row holds the desktop, the variables set, then the expected data, config and state
    /// folders in that order.
    /// </summary>
    public static TheoryData<DesktopKind, (string, string)[], string, string, string> Cases => new()
    {
        { DesktopKind.Linux, [], "/home/ana/.local/share/tarnel", "/home/ana/.config/tarnel", "/home/ana/.local/state/tarnel" },
        {
            DesktopKind.Linux, [("XDG_DATA_HOME", "/d"), ("XDG_CONFIG_HOME", "/c"), ("XDG_STATE_HOME", "/s")],
            "/d/tarnel", "/c/tarnel", "/s/tarnel"
        },
        // A relative value is no base directory: it is ignored.
        { DesktopKind.Linux, [("XDG_CONFIG_HOME", "conf"), ("XDG_STATE_HOME", "")], "/home/ana/.local/share/tarnel", "/home/ana/.config/tarnel", "/home/ana/.local/state/tarnel" },
        { DesktopKind.Windows, [("LOCALAPPDATA", "/users/ana/AppData/Local")], "/users/ana/AppData/Local/Tarnel", "/users/ana/AppData/Local/Tarnel", "/users/ana/AppData/Local/Tarnel" },
        { DesktopKind.Windows, [], "/home/ana/AppData/Local/Tarnel", "/home/ana/AppData/Local/Tarnel", "/home/ana/AppData/Local/Tarnel" },
        // macOS has no XDG: its variables, if set, change nothing.
        {
            DesktopKind.MacOS, [("XDG_DATA_HOME", "/d")],
            "/home/ana/Library/Application Support/Tarnel", "/home/ana/Library/Application Support/Tarnel", "/home/ana/Library/Logs/Tarnel"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_desktop_has_its_own_places(DesktopKind kind, (string, string)[] vars, string data, string config, string state)
        => Assert.Equal(new PlatformFolders(data, config, state), PlatformFolders.For(kind, Env(vars), Home));

    [Fact]
    public void Earlier_builds_kept_everything_in_the_xdg_data_home_on_every_desktop()
    {
        // Legacy is given no DesktopKind, so its answer cannot differ between desktops.
        Assert.Equal("/home/ana/.local/share/tarnel", PlatformFolders.Legacy(Env(), Home));
        Assert.Equal("/d/tarnel", PlatformFolders.Legacy(Env(("XDG_DATA_HOME", "/d")), Home));
    }

    /// <summary>
    /// Fills the old folder with files whose text is "old " and their own name, such as "old
    /// prefs.json", so a test can tell by content which file ended up where.
    /// </summary>
    private string Legacy(params string[] files)
    {
        var legacy = Path.Combine(_root, "old");
        Directory.CreateDirectory(legacy);
        foreach (var f in files) File.WriteAllText(Path.Combine(legacy, f), "old " + f);
        return legacy;
    }

    [Fact]
    public void On_linux_the_saves_stay_and_the_preferences_move_to_the_config_home()
    {
        var legacy = Legacy("tarnelbay_user.db", Prefs.FileName);
        // The data folder is the old folder itself, so the database is already in place and only
        // the preferences have to move: one file.
        Storage.Folders = new PlatformFolders(legacy, Path.Combine(_root, "config"), Path.Combine(_root, "state"));
        Assert.Equal(1, Storage.AdoptLegacy(legacy));
        Assert.Equal("old prefs.json", File.ReadAllText(Path.Combine(_root, "config", Prefs.FileName)));
        Assert.True(File.Exists(Path.Combine(legacy, "tarnelbay_user.db")));
        Assert.Equal(0, Storage.AdoptLegacy(legacy));
    }

    [Fact]
    public void Elsewhere_a_first_start_moves_the_old_folder_in_and_a_later_one_leaves_both_alone()
    {
        var legacy = Legacy("tarnelbay_user.db", "game_level_configure.xml", Prefs.FileName);
        var support = Path.Combine(_root, "Application Support", "Tarnel");
        // Data and config share one folder and neither is the old one, so this time all three
        // files move.
        Storage.Folders = new PlatformFolders(support, support, Path.Combine(_root, "Logs"));
        Assert.Equal(3, Storage.AdoptLegacy(legacy));
        // Directory.GetFiles promises no order, hence the sorting before the comparison.
        Assert.Equal(["game_level_configure.xml", Prefs.FileName, "tarnelbay_user.db"], Directory.GetFiles(support).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFiles(legacy));

        // Saves of their own in the new place: an old folder that turns up again is not mixed in.
        File.WriteAllText(Path.Combine(legacy, "tarnelbay_user.db"), "older still");
        Assert.Equal(0, Storage.AdoptLegacy(legacy));
        // The text is still the first one and not "older still", so the newer save was not
        // overwritten.
        Assert.Equal("old tarnelbay_user.db", File.ReadAllText(Path.Combine(support, "tarnelbay_user.db")));
        // An old folder that does not exist counts as nothing to move and raises no error.
        Assert.Equal(0, Storage.AdoptLegacy(Path.Combine(_root, "never")));
    }

    [Fact]
    public void A_data_folder_given_holds_the_preferences_and_the_log_too()
    {
        // Setting DataDir replaces the config and state folders as well, so all three places
        // become this one folder.
        Storage.DataDir = _root;
        Assert.Equal(PlatformFolders.In(_root), Storage.Folders);
        Assert.Equal(Path.Combine(_root, Prefs.FileName), Storage.ConfigPath(Prefs.FileName));
        Assert.Equal(_root, Storage.StateDir);
    }

    public override void Dispose()
    {
        // Tests that only compare paths never create the root, and Directory.Delete throws on a
        // missing folder.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
        base.Dispose();
    }
}
