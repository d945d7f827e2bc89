using System.Reflection;
using tarnel;
using Tarnel.App.Demo;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Raylib.Platform;
using Tarnel.Engine.Scenes;

namespace Tarnel.App;

/// <summary>Turns the options into a run: scenes registered, clock and data folder set, the window or none.</summary>
public static class AppRunner
{
    public const int ExitOk = 0;
    /// <summary>Something the app did not expect: one line on the console, the details in the log file.</summary>
    public const int ExitUnexpected = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;
    /// <summary>A battle was decided but its result could not be stored.</summary>
    public const int ExitNotSaved = 4;
    /// <summary>A replay played differently from its record (where is in its JSON line and the log).</summary>
    public const int ExitReplayDiffers = 5;
    /// <summary>Another game holds the data folder: this one opened nothing there.</summary>
    public const int ExitFolderInUse = 6;

    public static int Run(string[] args)
    {
        var held = new Held();
        try
        {
            int code = Run(args, held);
            // A file asked for that could not be written at the end is the options' mistake (a folder gone, /dev/full).
            return held.OutputFault is { } fault && code == ExitOk ? Fail(fault, ExitUsage) : code;
        }
        // The one place an unexpected failure ends up: never a stack trace on the console, never a hang.
        catch (Exception ex)
        {
            var path = held.Log?.Record(ex) ?? LogFile.RecordAlone(ex);
            Say($"Tarnel stopped on an unexpected error: {ex.GetType().Name}: {FirstLine(ex.Message)} (details in {path})");
            return ExitUnexpected;
        }
        finally
        {
            held.Log?.Dispose();
            held.Lock?.Dispose();
        }
    }

    /// <summary>What a run holds until its very end, and what went wrong as it ended.</summary>
    private sealed class Held
    {
        public LogFile? Log;
        public DataLock? Lock;
        public string? OutputFault;
    }

    private static int Run(string[] args, Held held)
    {
        // Every run is a game of its own, a second one in the same process too; the process's end ends it.
        using var current = new EngineContext().Enter();
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (OptionsException ex) { return Fail(ex.Message, ExitUsage, usage: true); }
        if (options.Help)
        {
            Console.Out.WriteLine(AppOptions.Usage);
            return ExitOk;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"Tarnel {Version}");
            return ExitOk;
        }

        // Standard output is for results alone, so that a tool can read them: the console's log goes
        // to standard error, each line's first line, from warnings up unless asked for all. The log
        // file gets all of it, stack traces too.
        var consoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        Log.AddSink(entry =>
        {
            if (entry.Level >= consoleLevel) Say(FirstLine(entry.ToString()));
        });
        // The engine's demo stays reachable with --scene Demo; the game names the scene to start in.
        DemoScene.Register();
        var firstScene = tarnel.GameBoot.Register();
        var scene = options.Scene ?? firstScene;
        if (!SceneManager.IsRegistered(scene))
            return Fail($"No scene named '{scene}'. Scenes: {string.Join(", ", SceneManager.RegisteredNames.Order())}", ExitUsage);

        // A replay that cannot be played is refused before the data folder is touched.
        tarnel.replay.Replay? replay = null;
        if (options.ReplayFile is { } replayFile)
        {
            try { replay = tarnel.replay.ReplayRun.read(replayFile); }
            catch (tarnel.replay.ReplayException ex) { return Fail($"Cannot play the replay: {ex.Message}", ExitUsage); }
        }

        InputScript? input = null;
        if (options.InputFile != null)
        {
            try { input = InputScript.Load(options.InputFile); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail($"Cannot use the input script: {ex.Message}", ExitUsage);
            }
        }

        if (options.UiTreeFile is { } uiTree) EngineLoop.QuitHooks += () =>
        {
            try { Engine.UI.UiTree.Write(uiTree); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { held.OutputFault = $"--ui-tree: cannot write {uiTree}: {e.Message}"; }
        };
        string? adopted = null;
        if (options.DataDir == null) adopted = AdoptLegacyFolder();
        else
        {
            Storage.DataDir = options.DataDir;
            // A folder named on the command line that cannot be made is the options' mistake; the
            // default one's trouble is for the loading screen to show.
            try { Directory.CreateDirectory(Storage.DataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return Fail($"--data-dir: cannot use {options.DataDir}: {e.Message}", ExitUsage);
            }
        }
        if (TakeDataFolder(held) is { } holder)
        {
            Say($"The data folder {Storage.DataDir} is in use by another Tarnel (process {holder}): close that one first, or give this one another folder with --data-dir.");
            if (!options.Headless) return ShowRefusal(options, holder, input);
            return ExitFolderInUse;
        }
        var logFile = held.Log = LogFile.Open();
        Log.AddSink(logFile.Write);
        if (adopted != null) Log.Info(adopted);
        if (options.Seed is int seed) Rng.Seed(seed);
        if (options.Date is DateOnly date) Clock.Source = Clock.On(date, options.Seed ?? 0);
        else if (options.Seed is int clockSeed) Clock.Source = Clock.Seeded(clockSeed);

        var settings = new HostSettings
        {
            Frames = options.Frames,
            Seconds = options.Seconds,
            FixedDelta = options.Dt,
            Input = input,
            ScreenshotPath = options.ScreenshotFile,
            // A run that plays a battle is measured from the battle's first frame: the loading
            // screen before it counts with the frames that loaded.
            Measured = options.Level != null || options.Endless || options.Versus || options.ReplayFile != null ? BattleLauncher.inBattle : null,
            StartedAt = options.FpsReport ? ProcessStart() : null,
        };
        if (options.Fight is { } sides)
        {
            var (left, right) = RoleFight.ParseSides(sides);
            var fight = new RoleFight(left, right, options.Gold ?? RoleFights.DefaultGold, options.Prop);
            FightSummary result;
            try { result = RoleFights.playHeadless(fight, options.Dt ?? BalanceRun.BattleStep); }
            catch (InvalidOperationException ex) { return Fail($"Cannot play the fight: {ex.Message}", ExitUsage); }
            Console.Out.WriteLine(result.ToJson());
            return ExitOk;
        }
        if (options.Versus)
        {
            IReadOnlyList<BattleCommand> versusScript;
            try { versusScript = options.ScriptFile == null ? [] : BattleScript.Parse(BoundedFile.ReadAllText(options.ScriptFile, BattleScript.MaxBytes)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail($"Cannot use the battle script: {ex.Message}", ExitUsage);
            }
            tarnel.versus.IVersusTransport transport;
            try
            {
                transport = options.HostPort is int port ? tarnel.versus.LiteNetTransport.Host(port)
                    : tarnel.versus.LiteNetTransport.Join(options.JoinAddress!.Value.Host, options.JoinAddress.Value.Port);
            }
            catch (System.Net.Sockets.SocketException ex) { return Fail($"Cannot open the connection: {ex.Message}", ExitUsage); }
            if (options.NetLoss > 0) transport = new tarnel.versus.LossyTransport(transport, options.Seed ?? 1, options.NetLoss, options.NetLoss, options.NetLoss);
            bool hosting = options.HostPort != null;
            int battleSeed = options.Seed ?? Rng.Shared.Next();
            if (options.Headless)
            {
                StartLanguage(options, hasChineseGlyphs: true);
                try
                {
                    var outcome = tarnel.versus.VersusRun.playHeadless(transport, hosting, options.Level ?? 0, battleSeed, versusScript, settings);
                    Console.Out.WriteLine(outcome.ToJson());
                    return ExitOk;
                }
                catch (InvalidOperationException ex) { return Fail($"No versus battle: {ex.Message}", ExitUsage); }
                finally { transport.Dispose(); }
            }
            tarnel.versus.VersusRun.connectAfterLoading(transport, hosting, options.Level ?? 0, battleSeed, versusScript);
        }
        if (options.Level != null || options.Endless)
        {
            int level = options.Level ?? 0;
            var mode = options.Endless ? BattleMode.Endless : BattleMode.Campaign;
            // Endless mode's waves bring every role: the built-in players answer them with the mix of the last level.
            int playersLevel = options.Endless ? tarnel.Globals.normalLevelCount - 1 : level;
            IReadOnlyList<BattleCommand> script;
            try { script = options.ScriptFile == null ? [] : BattleScript.Parse(BoundedFile.ReadAllText(options.ScriptFile, BattleScript.MaxBytes)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail($"Cannot use the battle script: {ex.Message}", ExitUsage);
            }
            if (options.Headless)
            {
                // Headless text is measured, not drawn: every glyph is there.
                StartLanguage(options, hasChineseGlyphs: true);
                BattleSummary summary;
                try
                {
                    summary = options.Player is { } player
                        ? BattleRun.playHeadless(level, options.Slot, Players.Of(player, playersLevel), settings, mode, options.Difficulty ?? Difficulty.Easy)
                        : BattleRun.playHeadless(level, options.Slot, script, settings, mode);
                }
                catch (InvalidOperationException ex) when (ex.InnerException is tarnel.dao.SQLWriteException)
                {
                    return Fail($"Cannot play the battle: {ex.Message}; see {logFile.Path}", ExitNotSaved);
                }
                catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or KeyNotFoundException)
                {
                    return Fail($"Cannot play the battle: {ex.Message}", ExitUsage);
                }
                Console.Out.WriteLine(summary.ToJson());
                if (options.SaveReplayFile is { } saveTo && summary.Saved && !tarnel.replay.ReplayRun.exportNewest(summary.Slot, saveTo))
                    return Fail($"The battle's replay could not be written to {saveTo}; see {logFile.Path}", ExitUsage);
                if (!summary.Lost) return ExitOk;
                return Fail($"The battle's result could not be saved; see {logFile.Path}", ExitNotSaved);
            }
            if (options.Player is { } watched) BattleRun.prepareAfterLoading(level, options.Slot, Players.Of(watched, playersLevel), mode);
            else BattleRun.prepareAfterLoading(level, options.Slot, script, mode);
        }
        if (replay != null)
        {
            if (options.Headless)
            {
                StartLanguage(options, hasChineseGlyphs: true);
                tarnel.replay.ReplayVerdict verdict;
                try { verdict = tarnel.replay.ReplayRun.playHeadless(replay, settings); }
                catch (tarnel.replay.ReplayException ex) { return Fail($"Cannot play the replay: {ex.Message}", ExitUsage); }
                Console.Out.WriteLine(verdict.ToJson());
                return verdict.Matches ? ExitOk : Fail($"The replay played differently from its record: {verdict.FirstDifference}", ExitReplayDiffers);
            }
            tarnel.replay.ReplayRun.openAfterLoading(replay);
        }

        if (!options.Headless) DesktopConsole.ReleaseOwn();
        IHostPlatform platform;
        try
        {
            platform = options.Headless
                ? new HeadlessPlatform(options.Width, options.Height)
                : new RaylibPlatform(new DesktopSettings
                {
                    MaxFps = options.MaxFps,
                    Width = options.Width,
                    Height = options.Height,
                    SizeGiven = options.SizeGiven,
                    Remembered = WindowMemory.Read(),
                    Icon = new WindowIcon(IconSize, tarnel.art.AppIcon.Rgba(IconSize)),
                });
        }
        catch (DisplayUnavailableException ex)
        {
            return Fail($"Cannot open the window: {ex.Message}. Run with --headless to play without one.", ExitNoDisplay);
        }

        // The language needs to know whether the window's font can draw Chinese.
        StartLanguage(options, platform.Draw.HasGlyphs("中文"));
        utils.FullScreenSetting.ApplyStored();
        var host = new GameHost(platform, settings);
        using (platform)
        {
            host.Run(scene);
            if (platform is RaylibPlatform window) WindowMemory.Write(window.Placement);
        }
        if (options.FpsReport) Console.Out.WriteLine(host.Stats.Report());
        return ExitOk;
    }

    /// <summary>
    /// A game started from the desktop has no console to read: the window says why it will not
    /// start until the player closes it. Nothing in the data folder is opened or written (the
    /// window's size and place are not remembered either).
    /// </summary>
    private static int ShowRefusal(AppOptions options, int holder, InputScript? input)
    {
        var refused = tarnel.scenes.FolderInUseScene.Refused;
        (refused.Process, refused.Folder) = (holder, Storage.DataDir);
        DesktopConsole.ReleaseOwn();
        IHostPlatform platform;
        try
        {
            platform = new RaylibPlatform(new DesktopSettings
            {
                MaxFps = options.MaxFps,
                Width = options.Width,
                Height = options.Height,
                SizeGiven = options.SizeGiven,
                Icon = new WindowIcon(IconSize, tarnel.art.AppIcon.Rgba(IconSize)),
            });
        }
        catch (DisplayUnavailableException) { return ExitFolderInUse; }
        using (platform)
        {
            StartLanguage(options, platform.Draw.HasGlyphs("中文"));
            var settings = new HostSettings { Frames = options.Frames, Seconds = options.Seconds, FixedDelta = options.Dt, Input = input, ScreenshotPath = options.ScreenshotFile };
            new GameHost(platform, settings).Run(tarnel.scenes.FolderInUseScene.Name);
        }
        return ExitFolderInUse;
    }

    /// <summary>The process's start as a stopwatch timestamp, so the first frame is timed as a player waits for it.</summary>
    private static long ProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var running = DateTime.Now - process.StartTime;
        return System.Diagnostics.Stopwatch.GetTimestamp() - (long)(running.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
    }

    /// <summary>
    /// Takes the data folder for this run, before anything there is written (the log included);
    /// answers the process id of another game that holds it. A folder that cannot take the lock
    /// (read-only, missing, full) is left to the loading screen, which says what is wrong with it.
    /// </summary>
    private static int? TakeDataFolder(Held held)
    {
        try
        {
            held.Lock = DataLock.TryTake(Storage.DataDir, out int holder);
            if (held.Lock == null) return holder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The data folder cannot take its lock ({e.Message}); another game could write there too");
        }
        return null;
    }

    /// <summary>A first start in the platform's folders takes over an earlier build's folder; answers what was done, for the log.</summary>
    private static string? AdoptLegacyFolder()
    {
        var legacy = PlatformFolders.Legacy(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        try
        {
            int moved = Storage.AdoptLegacy(legacy);
            return moved == 0 ? null : $"Took over {moved} file(s) an earlier version kept in {legacy}: the saves are in {Storage.Folders.Data}, the preferences in {Storage.Folders.Config}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not take over the earlier version's folder {legacy}: {e.Message}";
        }
    }

    private static void StartLanguage(AppOptions options, bool hasChineseGlyphs)
        => tarnel.language.Languages.Start(options.Language, hasChineseGlyphs, System.Globalization.CultureInfo.CurrentUICulture);

    private const int IconSize = 64;

    /// <summary>The version the build was stamped with.</summary>
    public static string Version
        => typeof(AppRunner).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    /// <summary>
    /// A line on standard error. One that cannot be written (a full disk, a closed pipe) is given
    /// up: the log file has it, and the run must not end on its own console.
    /// </summary>
    private static void Say(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }

    private static int Fail(string message, int code, bool usage = false)
    {
        Say(message);
        if (usage) Say(AppOptions.Usage);
        return code;
    }
}
