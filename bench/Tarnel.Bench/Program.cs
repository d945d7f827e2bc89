using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarnel.Bench;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;

// One engine frame of a busy battle: objects with Update callbacks. Plain loop, run with -c Release.
const int Objects = 500;
const int Warmup = 600;
const int Frames = 5000;
const float Dt = 1f / 60f;

EngineState.Reset(clearRegistries: true);
SceneManager.Register("Bench", () =>
{
    for (int i = 0; i < Objects; i++)
    {
        var obj = new GameObject("mover_" + i);
        obj.Transform.LocalPosition = new Vector3(i % 20, i / 20, 0f);
        obj.AddComponent<Mover>().Speed = 0.5f + i % 7;
    }
});
SceneManager.LoadScene("Bench");

EngineLoop.Run(Warmup, Dt);
GC.Collect();
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
EngineLoop.Run(Frames, Dt);
watch.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{Objects} objects with Update: {watch.Elapsed.TotalMilliseconds / Frames:F4} ms/frame, {allocated / (double)Frames:F1} bytes/frame allocated (goal < 0.5 ms, 0 bytes)"));
Console.WriteLine("Physics bodies are not in this frame yet: their system is still a stub.");

CanvasBench.Run();
