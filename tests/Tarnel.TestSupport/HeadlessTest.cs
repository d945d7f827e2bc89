using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

namespace Tarnel.TestSupport;

/// <summary>
/// Base of the tests that step the engine headless: a game of its own for each test (its engine
/// context, current on the test's thread), a private data folder, and frames run with a fixed step.
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    public const float Dt = 1f / 60f;
    protected const string EmptySceneName = "Test";
    private readonly TempDataFolder _data;
    private EngineContext.Scope _current;

    protected HeadlessTest(string dataPrefix)
    {
        _data = new TempDataFolder(dataPrefix);
        Game = StartGame();
    }

    /// <summary>The test's game.</summary>
    protected EngineContext Game { get; private set; }

    protected string DataDir => _data.Path;

    /// <summary>Ends the test's game and starts a new one over the same folders, as a new run of the app would.</summary>
    protected void NewGame()
    {
        var package = Storage.PackageDir;
        EndGame();
        Game = StartGame();
        Storage.PackageDir = package;
    }

    private EngineContext StartGame()
    {
        var game = new EngineContext();
        _current = game.Enter();
        Storage.DataDir = _data.Path;
        return game;
    }

    private void EndGame()
    {
        _current.Dispose();
        Game.Dispose();
    }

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
        EndGame();
        _data.Dispose();
        GC.SuppressFinalize(this);
    }
}
