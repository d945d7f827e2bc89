using tarnel.ai;
using tarnel.dao;
using tarnel.replay;
using tarnel.ui;
using Tarnel.Engine.Diagnostics;

namespace tarnel;

// The end of an endless battle: the player's statue has fallen, and what it held out for is the score.
public sealed partial class GameBaseLayer
{
    /// <summary>After an endless battle: its waves, units defeated, the slot's best and what was paid.</summary>
    public EndlessResult? EndlessOutcome { get; private set; }

    /// <summary>The computer commander, which counts the waves.</summary>
    public AIDecision Commander => managerRight.GetComponent<AIDecision>()!;

    /// <summary>Enemy units brought down so far: all the enemy brought onto the field but those still standing.</summary>
    public int EnemiesDefeated
    {
        get
        {
            int standing = 0;
            foreach (var unit in managerRight.id_movements.Values)
                if (unit.type != RoleType.Archer_Castle) standing++;
            return Math.Max(0, managerRight.EnlistedCount - standing);
        }
    }

    /// <summary>Waves beaten so far: as many as the enemies defeated make up, wave by wave.</summary>
    public int WavesBeaten => Commander.wavesBeaten(EnemiesDefeated);

    private void endEndless()
    {
        Log.Info("无尽模式结束");
        play(gameFailClip);
        Bridge?.failLevel(ReportedLevel);
        int seconds = (int)_gameTime;
        var replay = Session.Recorder.Finish(Session, "right", _gameTime, StateHash.Of(managerLeft, managerRight));
        int reached = Commander.CurrentWave;
        var outcome = _server.recordEndlessResult(Setup.Slot, WavesBeaten, EnemiesDefeated, seconds, ReplayCodec.Encode(replay));
        EndlessOutcome = outcome;
        Saved = outcome.Saved;
        if (!Saved) Log.Error(NotSavedText);
        holdForResult();
        StartCoroutine(showFall(managerLeft, () =>
        {
            _uiResult.addDialogListener(dialog_callback);
            _uiResult.showEndless(outcome, reached, seconds);
            if (!Saved) DialogNormal.getDialog(Transform).showPrompt(NotSavedText, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
        }));
    }
}
