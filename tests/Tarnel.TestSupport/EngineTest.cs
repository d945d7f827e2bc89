namespace Tarnel.TestSupport;

/// <summary>Base of engine tests: a game of its own with one empty scene and a private data folder.</summary>
public abstract class EngineTest : HeadlessTest
{
    protected EngineTest() : base("tarnel-test-") => LoadEmptyScene();
}
