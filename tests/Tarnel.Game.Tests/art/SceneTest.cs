using Tarnel.Game.Tests.Data;

namespace Tarnel.Game.Tests.Art;

/// <summary>A clean engine and data service with the shipped files installed and one empty scene loaded.</summary>
public abstract class SceneTest : DataTest
{
    protected SceneTest()
    {
        InstallPackage();
        LoadEmptyScene();
    }
}
