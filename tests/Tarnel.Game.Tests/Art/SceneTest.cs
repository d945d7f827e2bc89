using tarnel;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;
using Tarnel.Game.Tests.Data;

namespace Tarnel.Game.Tests.Art;

/// <summary>A clean engine and data service with the shipped files installed and one empty scene loaded.</summary>
public abstract class SceneTest : DataTest
{
    protected SceneTest()
    {
        Directory.CreateDirectory(DataDir);
        InstallPackage(Globals.gamedb, Globals.userdb, Globals.xmlname);
        SceneManager.Register("Test", () => { });
        SceneManager.LoadScene("Test");
    }

    protected static void Step(int frames = 1, float dt = Dt) => EngineLoop.Run(frames, dt);
}
