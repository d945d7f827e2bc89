using Tarnel.Engine.Hosting;

namespace Tarnel.TestSupport;

/// <summary>Base of engine tests: a clean engine with one empty scene and a private data folder.</summary>
public abstract class EngineTest : HeadlessTest
{
    protected EngineTest() : base(static () => EngineState.Reset(clearRegistries: true), "tarnel-test-") => LoadEmptyScene();
}
