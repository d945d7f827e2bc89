using Tarnel.Engine.IO;
using System.Globalization;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Raylib.Platform;
using Tarnel.Engine.Scenes;
using Tarnel.TestSupport;

namespace Tarnel.Bench;

/// <summary>
/// The window's share: the last level's battle with both armies full (every trainable role, 50
/// places a side, made unkillable so it stays full) drawn uncapped (at 1280 x 720 unless told), and beside it a
/// bare window that draws an empty scene (or, as "text-window", one line of text), so the battle's
/// memory can be read against the window's own.
/// </summary>
public static class WindowBench
{
    private const int LastLevel = 9;
    private const string Bare = "Bare";

    /// <summary>Per side, with the two miners every battle starts with: 2 + 4 + 12 + 10 + 3×2 + 2×2 + 1×4 + 4×2 = 50 places.</summary>
    private static readonly (RoleType Role, int Count)[] Army =
    [
        (RoleType.Miner, 4), (RoleType.Swordsman, 12), (RoleType.Archer, 10), (RoleType.Warrior, 3),
        (RoleType.Wizard, 2), (RoleType.Giant, 1), (RoleType.Kite, 4),
    ];

    public static int Run(string mode, float seconds, string? screenshot, int width, int height)
    {
        using var current = new EngineContext().Enter();
        Log.AddSink(static entry => { if (entry.Level >= LogLevel.Warning) Console.Out.WriteLine(entry.ToString()); });
        using var data = new TempDataFolder("tarnel-bench-");
        Storage.DataDir = data.Path;
        string scene;
        if (mode == "crowd-window")
        {
            Package.Install(Globals.gamedb, Globals.userdb, Globals.xmlname);
            Clock.Source = Clock.Seeded(7);
            Rng.Seed(7);
            GameBoot.Register();
            scene = BattleLauncher.selectLevel(LastLevel);
            SceneManager.SceneLoaded += name => { if (name == scene) new GameObject("bench_crowd").AddComponent<CrowdFiller>(); };
        }
        else
        {
            scene = Bare;
            bool text = mode == "text-window";
            SceneManager.Register(Bare, () =>
            {
                new GameObject("Main Camera").AddComponent<Tarnel.Engine.Drawing.Camera>();
                if (text) new GameObject("line").AddComponent<OneLine>();
            });
        }

        var platform = new RaylibPlatform(new DesktopSettings { MaxFps = 0, Width = width, Height = height });
        // The crowd is measured from its first frame with both armies full and the fill collected.
        Func<bool>? measured = mode == "crowd-window" ? () => CrowdFiller.Done : null;
        var host = new GameHost(platform, new HostSettings { Seconds = seconds, ScreenshotPath = screenshot, Measured = measured });
        string memory;
        SceneManager.SceneLoaded += name => { if (name == scene) new GameObject("bench_cpu").AddComponent<CpuMeter>(); };
        using (platform)
        {
            host.Run(scene);
            // Read while the window and its textures still exist: closing it frees them.
            memory = string.Create(CultureInfo.InvariantCulture,
                $"resident memory {Resident("VmRSS")} kB (managed heap {GC.GetTotalMemory(false) / 1024} kB, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1024} kB committed at the last collection), peak {Resident("VmHWM")} kB");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{mode}: {host.Stats.Report()} cpu_ms: {CpuMeter.MillisecondsAFrame:F2} (all threads, a frame)"));
        Console.WriteLine($"{mode}: {memory}");
        return 0;
    }

    private static long Resident(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return -1;
    }

    /// <summary>
    /// The one line of text a first raylib window draws. Drawing anything at all starts the
    /// software renderer's shader compiler, whose code then stays resident (about 9 MB).
    /// </summary>
    private sealed class OneLine : Tarnel.Engine.Drawing.Renderer
    {
        public override void Draw(Tarnel.Engine.Drawing.IDrawContext draw, Tarnel.Engine.Drawing.Camera camera)
            => draw.Text("A bare window", new System.Numerics.Vector2(20f, 20f), 20f, Tarnel.Engine.Drawing.Color.White);
    }

    /// <summary>
    /// Processor time a frame, all threads, from the first second on (loading and compiling left out).
    /// The rasteriser's threads do most of a frame; on a shared machine they wait for cores, so
    /// this compares runs better than the frame rate does.
    /// </summary>
    private sealed class CpuMeter : Component
    {
        private static TimeSpan _start;
        private static int _frames = -1;

        /// <summary>Read once the run is over.</summary>
        public static double MillisecondsAFrame => _frames > 0 ? (Environment.CpuUsage.TotalTime - _start).TotalMilliseconds / _frames : 0;

        protected override void Update()
        {
            if (_frames >= 0) _frames++;
            else if (Time.UnscaledTimeAsDouble >= 1.0)
            {
                _start = Environment.CpuUsage.TotalTime;
                _frames = 0;
            }
        }
    }

    /// <summary>Closes the level's story and fills both armies (then collects the fill's garbage) once the battle's sides have started, around the middle of the first view.</summary>
    private sealed class CrowdFiller : Component
    {
        /// <summary>Sixty frames after the fill, once every unit has started and been drawn.</summary>
        private const int CollectAt = 63;
        private int _frames;

        /// <summary>The armies are full and what filling them left was collected in a frame before this one.</summary>
        public static bool Done { get; private set; }

        protected override void Update()
        {
            if (++_frames < 3) return;
            if (_frames == 3) Fill();
            else if (_frames == CollectAt)
            {
                // A hundred units at once leave several megabytes of garbage (their own and what
                // their first frames allocate) that training them one at a time over minutes would
                // see collected; the fill is the bench's loading, collected as the host collects a scene's.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            else if (_frames == CollectAt + 1)
            {
                Done = true;
                Enabled = false;
            }
        }

        private static void Fill()
        {
            // The level's story and the tutorial's pointer hold the battle paused until answered.
            var ui = SceneManager.FindObjectOfType<GameBaseLayer>()!;
            OpeningSteps.Acknowledge(ui);
            var terrain = GameObject.FindWithTag(BattleScenes.TerrainTag)!.Transform;
            var left = terrain.Find(BattleScenes.StatueLeft)!.GameObject.GetComponent<AIManager>()!;
            var right = terrain.Find(BattleScenes.StatueRight)!.GameObject.GetComponent<AIManager>()!;
            right.GetComponent<AIDecision>()!.Enabled = false;
            float front = GameObject.Find("Main Camera")!.Transform.Position.X + 6f;
            var rng = new Random(7);
            foreach (var side in new[] { left, right })
            {
                foreach (var (role, count) in Army)
                    for (int i = 0; i < count; i++) GameBattleBench.Enlist(side, role, rng, front, lifelike: true);
                side.setKingStatus(Instruction.Attack);
            }
            // Enlisted past the barracks: the army count on the screen is told, as training would.
            ui.updateSolider();
        }
    }
}
