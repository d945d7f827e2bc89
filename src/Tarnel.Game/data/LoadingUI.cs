using System.Collections;
using native;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The first scene: installs the data files into the data folder, replaces an outdated
/// configuration database (moving user data out of it for older installs), preloads the
/// resource groups and, after at least two seconds, loads "MainScene". A file that cannot serve
/// stops the screen with the reason shown; the user database is never overwritten.
/// </summary>
public class LoadingUI : Component
{
    private const float MinimumSeconds = 2f;
    /// <summary>The main menu's game id: which logo is shown.</summary>
    private const int GameId = 4;

    private readonly string[] folders = { "musics", "Prefabs" };
    private readonly AsyncOperation?[] resRequests;
    private readonly string sceneName = scenes.MainScene.Name;
    private bool dataIsLoad;
    private bool isUpdated;
    private float elapseTime;

    /// <summary>The screen's logos; only the one at the game id shows.</summary>
    public GameObject?[] logo = Array.Empty<GameObject?>();
    public Image? progressBar;
    public Text? message;

    /// <summary>Why loading stopped, or null while all is well.</summary>
    public string? Fault { get; private set; }

    public LoadingUI() => resRequests = new AsyncOperation?[folders.Length];

    public bool DataIsLoad => dataIsLoad;
    public bool IsUpdated => isUpdated;

    /// <summary>0 to 1: the work done (files, version, groups), held back to the minimum time so the bar moves evenly.</summary>
    public float Progress
    {
        get
        {
            if (elapseTime < 0f) return 1f;
            float loads = resRequests.Count(r => r is { IsDone: true }) / (float)resRequests.Length;
            float work = ((dataIsLoad ? 1f : 0f) + (isUpdated ? 1f : 0f) + loads) / 3f;
            return Math.Min(work, Math.Clamp(elapseTime / MinimumSeconds, 0f, 1f));
        }
    }

    protected override void Awake()
    {
        var state = GameTmpConfigure.getInstance();
        if (state.isFirstEnterGame())
        {
            EngineLoop.QuitHooks += Server.destoryInstance;
            state.enterGame();
        }
        StartCoroutine(delayLoadRes());
        StartCoroutine(delayLoad());
    }

    protected override void Start()
    {
        for (int i = 0; i < logo.Length; i++) logo[i]?.SetActive(i == GameId);
    }

    protected override void Update()
    {
        if (Fault != null) return;
        elapseTime += Time.DeltaTime;
        if (progressBar != null) progressBar.FillAmount = Progress;
        Show(!dataIsLoad ? "正在安装游戏数据……" : !isUpdated ? "正在检查游戏版本……" : "正在载入……");
        if (!(resRequests.All(r => r is { IsDone: true }) && dataIsLoad && isUpdated && elapseTime > MinimumSeconds)) return;

        elapseTime = -100000f;
        if (progressBar != null) progressBar.FillAmount = 1f;
        // Read before the switch, so that damaged data stop the game here rather than in the menu.
        if (!CreateServices()) return;
        Show("准备就绪");
        SceneManager.LoadSceneAsync(sceneName);
    }

    // ---- installation -------------------------------------------------------------------

    private IEnumerator delayLoadRes()
    {
        if (!DataFolderUsable()) yield break;
        if (Missing(Globals.gamedb))
        {
            if (!asyncMoveFromStreamingAssertsToPersistent(Globals.gamedb)) yield break;
            yield return null;
            // Without the configuration database the user's own one may still be there: keep it.
            if (!asyncMoveFromStreamingAssertsToPersistent(Globals.userdb)) yield break;
            yield return null;
        }
        if (!installWhenChanged(Globals.xmlname)) yield break;
        // The ballistics table is read where it ships; it only has to be sound.
        var reason = PackageCheck.Check(Globals.fParabolaPredict, Storage.ReadPackageBytes(Globals.fParabolaPredict));
        if (reason != null)
        {
            Fail($"Package file {Globals.fParabolaPredict} cannot be used: {reason}", $"游戏文件 {Globals.fParabolaPredict} 已损坏，请重新安装游戏。");
            yield break;
        }
        dataIsLoad = true;
        StartCoroutine(delayUpdateDatabase());
    }

    /// <summary>
    /// Copies a package file into the data folder when it is absent there (or always, with
    /// <paramref name="bOverride"/>). The package copy is checked first; a faulty one is not written.
    /// </summary>
    public bool asyncMoveFromStreamingAssertsToPersistent(string filename, bool bOverride = false)
    {
        var target = Storage.DataPath(filename);
        if (!Missing(filename) && !bOverride) return true;
        var bytes = Storage.ReadPackageBytes(filename);
        var reason = PackageCheck.Check(filename, bytes);
        if (reason != null)
        {
            Fail($"Package file {filename} cannot be used: {reason}", $"游戏文件 {filename.TrimStart('/')} 已损坏，请重新安装游戏。");
            return false;
        }
        try
        {
            // Written through a temporary file, so the previous copy stays until the new one is whole.
            Storage.WriteAllBytes(target, bytes!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Cannot write {target}: {e.Message}", $"无法写入游戏数据 {filename.TrimStart('/')}，请检查磁盘空间和权限。");
            return false;
        }
    }

    /// <summary>
    /// Whether a data file is to be installed as new: absent, or empty (SQLite makes an empty file
    /// when a database is opened before its install, and a power loss can leave one) — an empty
    /// file holds nothing to keep, so it is no damage.
    /// </summary>
    private static bool Missing(string filename)
    {
        var info = new FileInfo(Storage.DataPath(filename));
        return !info.Exists || info.Length == 0;
    }

    /// <summary>A data folder that is a file, lies under one or cannot be made stops the screen with the reason, instead of an endless wait.</summary>
    private bool DataFolderUsable()
    {
        try
        {
            Directory.CreateDirectory(Storage.DataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail("The data folder cannot be used: " + e.Message, "游戏数据文件夹无法使用，请检查它的路径和权限：\n" + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Installs a package file whose installed copy is missing or differs from it; an unchanged
    /// copy is not written again, so a read-only data folder that is installed still starts.
    /// </summary>
    private bool installWhenChanged(string filename)
    {
        var installed = ReadBytes(Storage.DataPath(filename));
        var package = Storage.ReadPackageBytes(filename);
        if (installed != null && package != null && installed.AsSpan().SequenceEqual(package)) return true;
        return asyncMoveFromStreamingAssertsToPersistent(filename, true);
    }

    // ---- version check ------------------------------------------------------------------

    private IEnumerator delayUpdateDatabase()
    {
        var appVersion = NativeBridge.Instance?.gameVersion ?? BridgePC.AppVersion;
        var stored = ReadStoredVersion();
        if (stored == null) yield break;
        // The configuration holds no user data: whatever its stamp says, a damaged one is installed again.
        var damage = stored == appVersion ? DatabaseCheck.Check(Storage.DataPath(Globals.gamedb), Storage.PackagePath(Globals.gamedb), checkNumbers: true) : null;
        if (damage != null) Log.Warning($"LoadingUI: the configuration database is damaged ({damage}); installing it again");
        if (stored != appVersion || damage != null)
        {
            if (Missing(Globals.userdb) && !MigrateUserData()) yield break;
            yield return new WaitForSeconds(0.1f);
            if (!asyncMoveFromStreamingAssertsToPersistent(Globals.gamedb, true) || !StampVersion(appVersion)) yield break;
        }
        yield return null;
        // A user database that went missing would leave the game without slots or wallet.
        if (!asyncMoveFromStreamingAssertsToPersistent(Globals.userdb)) yield break;
        isUpdated = true;
    }

    /// <summary>The installed configuration's version, "no_table" for a file without one, null after a fault.</summary>
    private string? ReadStoredVersion()
    {
        using var db = OpenData(Globals.gamedb);
        if (db == null) return null;
        try
        {
            var version = "";
            using var reader = db.executeQuerySQL("select `GameVersion` from `tarnelbay`;");
            while (reader.Read()) version = reader.GetString(0);
            return version;
        }
        catch (SQLException e)
        {
            Utils.Log(e.Message);
            return "no_table";
        }
    }

    private bool MigrateUserData()
    {
        using var gameDB = OpenData(Globals.gamedb);
        if (gameDB == null) return false;
        try
        {
            if (!UserDataMigration.HasUserData(gameDB)) return true;
            var emptyUserDB = Storage.ReadPackageBytes(Globals.userdb);
            var reason = PackageCheck.Check(Globals.userdb, emptyUserDB);
            if (reason != null)
            {
                Fail($"Package file {Globals.userdb} cannot be used: {reason}", $"游戏文件 {Globals.userdb.TrimStart('/')} 已损坏，请重新安装游戏。");
                return false;
            }
            UserDataMigration.Run(gameDB, Storage.DataPath(Globals.userdb), emptyUserDB!);
            Log.Info("LoadingUI: user data moved into " + Globals.userdb);
            return true;
        }
        // Old files may hold anything (a NULL where a number belongs fails as an invalid operation): every fault is shown.
        catch (Exception e)
        {
            Fail("Moving the user data of the old install failed: " + e.Message, "旧版本的存档无法转移：" + e.Message + "\n原文件没有被删除。");
            return false;
        }
    }

    private bool StampVersion(string appVersion)
    {
        using var db = OpenData(Globals.gamedb);
        if (db == null) return false;
        try
        {
            if (db.executeUpdateSQL("update `tarnelbay` set `GameVersion` = ?1;", appVersion) == 0)
                db.executeUpdateSQL("insert into `tarnelbay` (`GameVersion`) values (?1);", appVersion);
            return true;
        }
        catch (SQLException e)
        {
            Fail("Cannot stamp the configuration database: " + e.Message, "游戏配置数据库无法写入，请重新安装游戏。");
            return false;
        }
    }

    private SQLOperator? OpenData(string name)
    {
        var db = new SQLOperator("URI=file:" + Storage.DataPath(name));
        if (db.IsOpen) return db;
        Fail($"Cannot open {Storage.DataPath(name)}", $"无法打开游戏数据 {name.TrimStart('/')}。");
        return null;
    }

    // ---- preload and services -----------------------------------------------------------

    private IEnumerator delayLoad()
    {
        for (int i = 0; i < folders.Length; i++)
        {
            var request = Tarnel.Engine.Resources.LoadAsync(folders[i]);
            resRequests[i] = request;
            yield return request;
        }
    }

    private bool CreateServices()
    {
        // Judged by SQLite, after it has rolled back what a kill left half written.
        var userDB = Storage.DataPath(Globals.userdb);
        var reason = DatabaseCheck.Check(userDB, Storage.PackagePath(Globals.userdb), checkNumbers: false);
        if (reason != null)
        {
            Fail($"The user database {userDB} cannot be used ({reason}); it is left as it is",
                "存档文件已损坏，无法读取。存档文件未被改动。\n" + userDB
                + "\n可以把它移到别处后重新启动游戏：游戏会新建一个空的存档，原文件可留待修复。");
            return false;
        }
        try
        {
            Server.getInstance();
            XMLConfigure.getInstance();
            return true;
        }
        // Whatever the files hold, the screen says why the game cannot start instead of hanging.
        catch (Exception e)
        {
            Fail("Reading the game data failed: " + e.Message, "游戏数据读取失败：" + e.Message);
            return false;
        }
    }

    private static byte[]? ReadBytes(string path)
    {
        try { return BoundedFile.ReadAllBytes(path, XMLConfigure.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // ---- what the screen says -----------------------------------------------------------

    private void Fail(string logText, string shown)
    {
        if (Fault != null) return;
        Fault = shown;
        Log.Error("LoadingUI: " + logText);
        StopAllCoroutines();
        Show(shown);
        if (message != null) message.Color = new Tarnel.Engine.Drawing.Color(255, 120, 110);
        if (progressBar != null) progressBar.Color = new Tarnel.Engine.Drawing.Color(150, 70, 64);
    }

    private void Show(string text)
    {
        if (message != null) message.Value = text;
    }
}
