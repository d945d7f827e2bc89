using native;
using tarnel.art;
using tarnel.dao;
using Tarnel.Engine.Hosting;
using utils;

namespace tarnel;

/// <summary>
/// Puts the whole game, and the engine under it, back to its starting state (tests, the bench, a
/// new run of the app in the same process). Caches of what is always made the same way (the
/// synthesised sounds, the figures' animator controllers, the painted pieces) are kept: dropping
/// them would only make the next run pay for them again.
/// </summary>
public static class GameState
{
    public static void Reset(bool clearRegistries = false)
    {
        Server.destoryInstance();
        SQLOperator.Reset();
        XMLConfigure.Reset();
        GameTmpConfigure.Reset();
        SkillManager.Reset();
        NativeBridge.Reset();
        AudioManager.Reset();
        MovementFactory.Reset();
        FigureRenderer.Reset();
        LabelSpace.Reset();
        AdverStrategy.Reset();
        guid.GuidStrategy.Reset();
        replay.BattleSession.Reset();
        guid.GuidComponent.Reset();
        ResourcesDic.Reset();
        language.Languages.Reset();
        EngineState.Reset(clearRegistries);
    }
}
