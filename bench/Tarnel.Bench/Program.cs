using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarnel.Bench;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;

// One engine frame of a busy battle, and the drawing pass through a context that draws nothing
// (the cost of walking renderers and laying out the interface). Plain loop; run with -c Release.
// With "soak MINUTES" it plays battles over every level for that long instead (Soak.cs).
if (args is ["soak", var soakMinutes])
{
    // Not part of the frame benchmarks: "soak MINUTES" plays battles for that long.
    Soak.Run(double.Parse(soakMinutes, CultureInfo.InvariantCulture));
    return 0;
}
// "level-file" times reading level files of growing size (LevelFileBench.cs).
if (args is ["level-file"])
{
    LevelFileBench.Run();
    return 0;
}
// "game-battle" [melee|ranged|all-roles|large-melee] plays only the game's battle frames (GameBattleBench.cs).
if (args is ["game-battle", ..])
{
    GameBattleBench.Run(args.Length > 1 ? args[1] : null);
    return 0;
}
// "floor-window" [SECONDS [- WIDTH HEIGHT]] is the naive raylib program the crowd is held to (FloorWindow.cs);
// "crowd-vs-floor" [SECONDS [PAIRS [WIDTH HEIGHT]]] plays it and the crowd window in turn and prints the ratio.
if (args is ["floor-window", ..])
{
    float floorSeconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 12f;
    return FloorWindow.Run(floorSeconds, args.Length > 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1280, args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 720);
}
if (args is ["crowd-vs-floor", ..])
{
    float pairSeconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 12f;
    int pairs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
    return FloorComparison.Run(pairSeconds, args.Length > 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1280, args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 720, pairs);
}
// "crowd-window", "bare-window" or "text-window" [SECONDS [SCREENSHOT or - [WIDTH HEIGHT]]] measure the window instead (needs a display).
if (args.Length > 0)
{
    float seconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 20f;
    int width = args.Length > 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1280;
    int height = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 720;
    return WindowBench.Run(args[0], seconds, args.Length > 2 && args[2] != "-" ? args[2] : null, width, height);
}

const int Warmup = 600;
const int Frames = 5000;
// One physics step in every frame: the heaviest regular frame.
const float Dt = 0.02f;

using var current = new EngineContext().Enter();
Screen.Width = 1280;
Screen.Height = 720;
SceneManager.Register("Battle", BattleScene.Build);
SceneManager.LoadScene("Battle");
var draw = new NullDrawContext();

void Frame(int i)
{
    // The pointer sweeps the screen so the interface hit-tests every frame.
    Tarnel.Engine.Input.Input.State.BeginFrame();
    Tarnel.Engine.Input.Input.State.PointerPosition = new Vector2(i * 7 % Screen.Width, i * 3 % Screen.Height);
    EngineLoop.Frame(Dt);
}

for (int i = 0; i < Warmup; i++)
{
    Frame(i);
    RenderSystem.Render(draw);
}
GC.Collect();

var (frameMs, frameBytes) = Measure(() => { for (int i = 0; i < Frames; i++) Frame(Warmup + i); });
var (drawMs, drawBytes) = Measure(() => { for (int i = 0; i < Frames; i++) RenderSystem.Render(draw); });

Report($"engine frame ({BattleScene.Updaters} objects with Update, {BattleScene.Walkers + BattleScene.Arrows} bodies, {BattleScene.Elements} interface elements)", frameMs, frameBytes);
Report("drawing pass, null context", drawMs, drawBytes);
Console.WriteLine("goal: engine frame under 0.5 ms and 0 bytes per frame");

CanvasBench.Run();
GameBattleBench.Run();
return 0;

static (double Ms, double Bytes) Measure(Action run)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    run();
    watch.Stop();
    return (watch.Elapsed.TotalMilliseconds / Frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames);
}

static void Report(string what, double ms, double bytes)
    => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {ms:F4} ms/frame, {bytes:F1} bytes/frame allocated"));
