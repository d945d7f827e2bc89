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
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    public static int Run(string[] args)
    {
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (OptionsException ex) { return Fail(ex.Message, ExitUsage, usage: true); }
        if (options.Help)
        {
            Console.Out.WriteLine(AppOptions.Usage);
            return ExitOk;
        }

        // Every run starts from the game's first state, a second one in the same process too.
        GameState.Reset(clearRegistries: true);
        Log.AddSink(static entry => Console.Out.WriteLine(entry.ToString()));
        // The engine's demo stays reachable with --scene Demo; the game names the scene to start in.
        DemoScene.Register();
        var firstScene = tarnel.GameBoot.Register();
        var scene = options.Scene ?? firstScene;
        if (!SceneManager.IsRegistered(scene))
            return Fail($"No scene named '{scene}'. Scenes: {string.Join(", ", SceneManager.RegisteredNames.Order())}", ExitUsage);

        InputScript? input = null;
        if (options.InputFile != null)
        {
            try { input = InputScript.Load(options.InputFile); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail($"Cannot use the input script: {ex.Message}", ExitUsage);
            }
        }

        if (options.UiTreeFile is { } uiTree) EngineLoop.QuitHooks += () => Engine.UI.UiTree.Write(uiTree);
        if (options.DataDir != null) Storage.DataDir = options.DataDir;
        if (options.Seed is int seed)
        {
            Clock.Source = Clock.Seeded(seed);
            Rng.Seed(seed);
        }

        var settings = new HostSettings
        {
            Frames = options.Frames,
            Seconds = options.Seconds,
            FixedDelta = options.Dt,
            Input = input,
            ScreenshotPath = options.ScreenshotFile,
        };
        if (options.Level is int level)
        {
            IReadOnlyList<BattleCommand> script;
            try { script = options.ScriptFile == null ? [] : BattleScript.Parse(File.ReadAllText(options.ScriptFile)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail($"Cannot use the battle script: {ex.Message}", ExitUsage);
            }
            if (options.Headless)
            {
                try
                {
                    Console.Out.WriteLine(BattleRun.playHeadless(level, options.Slot, script, settings).ToJson());
                    return ExitOk;
                }
                catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
                {
                    return Fail($"Cannot play the battle: {ex.Message}", ExitUsage);
                }
            }
            BattleRun.prepareAfterLoading(level, options.Slot, script);
        }

        IHostPlatform platform;
        try { platform = options.Headless ? new HeadlessPlatform() : new RaylibPlatform(new DesktopSettings { MaxFps = options.MaxFps, Icon = new WindowIcon(IconSize, tarnel.art.AppIcon.Rgba(IconSize)) }); }
        catch (DisplayUnavailableException ex)
        {
            return Fail($"Cannot open the window: {ex.Message}. Run with --headless to play without one.", ExitNoDisplay);
        }

        var host = new GameHost(platform, settings);
        using (platform) host.Run(scene);
        if (options.FpsReport) Console.Out.WriteLine(host.Stats.Report());
        return ExitOk;
    }

    private const int IconSize = 64;

    private static int Fail(string message, int code, bool usage = false)
    {
        Console.Error.WriteLine(message);
        if (usage) Console.Error.WriteLine(AppOptions.Usage);
        return code;
    }
}
