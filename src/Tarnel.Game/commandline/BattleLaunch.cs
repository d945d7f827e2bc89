using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;

namespace tarnel;

/// <summary>
/// A battle started from outside the map, followed from the loading screen to its result: once
/// the data are installed the battle is loaded instead of the main menu; a headless run stops
/// when <see cref="IsOver"/> holds and reads <see cref="Summary"/>.
/// </summary>
public sealed class BattleLaunch
{
    /// <summary>Game time the loading screen may take before a watching run gives up on it.</summary>
    public const float LoadingLimit = 30f;

    private readonly int _levelIndex;
    private string? _scene;
    private GameBaseLayer? _ui;
    private Exception? _failure;

    /// <param name="prepare">Selects the level and a slot and answers the battle scene to load (<see cref="BattleRun.prepare(int, int?, IReadOnlyList{BattleCommand})"/>).</param>
    internal BattleLaunch(int levelIndex, Func<string> prepare)
    {
        _levelIndex = levelIndex;
        void onLoaded(string loaded)
        {
            if (_scene == null && loaded == MainScene.Name)
            {
                try
                {
                    _scene = prepare();
                    SceneManager.LoadScene(_scene);
                }
                // A level the files do not hold, a slot that is not there, a new slot that could not be stored.
                catch (Exception ex) when (ex is ArgumentException or KeyNotFoundException or InvalidOperationException)
                {
                    _failure = ex;
                    SceneManager.SceneLoaded -= onLoaded;
                    Log.Error($"Cannot start the battle: {ex.Message}");
                }
            }
            else if (loaded == _scene)
            {
                SceneManager.SceneLoaded -= onLoaded;
                _ui = GameObject.FindWithTag(BattleScenes.GameMainUITag)!.GetComponent<GameBaseLayer>()!;
            }
        }
        SceneManager.SceneLoaded += onLoaded;
    }

    /// <summary>A side has won, or the battle cannot start: the loading screen failed (or ran past <see cref="LoadingLimit"/>) or the level or slot does not exist.</summary>
    public bool IsOver()
    {
        if (_ui == null && _failure == null)
        {
            // The loading screen shows why it stopped; a run that watches it need not wait out the limit.
            if (SceneManager.FindObjectOfType<tarnel.ui.LoadingUI>()?.Fault is string fault)
                _failure = new InvalidOperationException("the loading screen stopped: " + TextDisplay.Shown(fault).Replace('\n', ' '));
            else if (Time.UnscaledTime > LoadingLimit)
                _failure = new InvalidOperationException("the loading screen did not finish; see the log");
        }
        return _failure != null || _ui?.PlayerWon != null;
    }

    /// <summary>How the battle went so far.</summary>
    /// <exception cref="InvalidOperationException">The loading screen did not finish, or the run ended before the battle began.</exception>
    /// <exception cref="ArgumentException">No such level or save slot.</exception>
    /// <exception cref="KeyNotFoundException">The level file holds no such level.</exception>
    /// <exception cref="InvalidOperationException">The new save slot could not be stored (its cause a <see cref="tarnel.dao.SQLWriteException"/>).</exception>
    public BattleSummary Summary()
    {
        if (_failure != null) throw _failure;
        if (_ui == null) throw new InvalidOperationException("the run ended before the battle began; give it more time");
        string winner = _ui.PlayerWon switch { true => "left", false => "right", null => "none" };
        var endless = _ui.Setup.Mode == BattleMode.Endless ? new EndlessScore(_ui.Commander.CurrentWave, _ui.WavesBeaten, _ui.EnemiesDefeated) : (EndlessScore?)null;
        return new BattleSummary(_scene!, _levelIndex, _ui.Setup.Slot, winner, _ui.GameTime, _ui.managerLeft.EnlistedCount, _ui.managerRight.EnlistedCount,
            _ui.PlayerWon != null && _ui.Saved, endless);
    }
}
