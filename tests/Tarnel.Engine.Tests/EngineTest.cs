/*
 * Wraps each test in a reset of the engine's global state, since the engine keeps scenes, time and
 * storage settings in statics that would leak into the next test. Derived tests advance the engine
 * with Step.
 */
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

namespace Tarnel.Engine.Tests;

/// <summary>Base of engine tests: a clean engine with one empty scene and a private data folder.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly string DataDir;

    protected EngineTest()
    {
        // Has to come before the registration below, which it would otherwise wipe.
        EngineState.Reset(clearRegistries: true);
        DataDir = Path.Combine(Path.GetTempPath(), "tarnel-test-" + Guid.NewGuid().ToString("N"));
        Storage.DataDir = DataDir;
        SceneManager.Register("Test", () => { });
        // Takes effect without a frame, as no scene is active yet; later loads wait for the end of
        // a frame.
        SceneManager.LoadScene("Test");
    }

    protected static void Step(int frames = 1, float dt = Dt) => EngineLoop.Run(frames, dt);

    public virtual void Dispose()
    {
        EngineState.Reset(clearRegistries: true);
        // A test that wrote nothing has no folder, and the resulting DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
