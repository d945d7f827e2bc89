using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;

namespace Tarnel.TestSupport;

/// <summary>
/// Base of the tests that step the engine headless: the given reset before and after each test,
/// a private data folder, and frames run with a fixed step.
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    public const float Dt = 1f / 60f;
    protected const string EmptySceneName = "Test";
    private readonly Action _reset;
    private readonly TempDataFolder _data;

    protected HeadlessTest(Action reset, string dataPrefix)
    {
        _reset = reset;
        _reset();
        _data = new TempDataFolder(dataPrefix);
    }

    protected string DataDir => _data.Path;

    /// <summary>Registers and loads a scene with nothing in it.</summary>
    protected static void LoadEmptyScene()
    {
        SceneManager.Register(EmptySceneName, () => { });
        SceneManager.LoadScene(EmptySceneName);
    }

    protected static void Step(int frames = 1, float dt = Dt) => EngineLoop.Run(frames, dt);

    protected static void RunFor(float seconds, float dt = Dt) => EngineLoop.RunFor(seconds, dt);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    protected static void RunUntil(Func<bool> done, float seconds, float dt = Dt)
    {
        for (int i = 0; i < (int)(seconds / dt); i++)
        {
            if (done()) return;
            EngineLoop.Frame(dt);
        }
        Xunit.Assert.True(done(), $"not reached within {seconds} s");
    }

    public virtual void Dispose()
    {
        _reset();
        _data.Dispose();
        GC.SuppressFinalize(this);
    }
}
