using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;

namespace tarnel;

/// <summary>Plays a battle script through the battle screen's own handlers, as the player's buttons would, on battle time.</summary>
public sealed class ScriptedPlayer : Component
{
    private IReadOnlyList<BattleCommand> _commands = [];
    /// <summary>
    /// Index of the first command not yet run; commands before it are never repeated.
    /// </summary>
    private int _next;
    private GameBaseLayer _ui = null!;

    /// <summary>Units whose training was paid and queued.</summary>
    public int Trained { get; private set; }

    public void Load(IReadOnlyList<BattleCommand> commands)
    {
        _commands = commands;
        _next = 0;
    }

    protected override void Awake() => _ui = GetComponent<GameBaseLayer>()!;

    protected override void Update()
    {
        OpeningSteps.Acknowledge(_ui);
        // Needs commands in ascending time, as BattleScript.Parse returns them: a later one in
        // front would delay those behind it. Several can run in one update, and none once a side
        // has won.
        while (_next < _commands.Count && _commands[_next].At <= _ui.GameTime && _ui.PlayerWon == null)
        {
            Run(_commands[_next++]);
            // A train command can bring up the tutorial's next step.
            OpeningSteps.Acknowledge(_ui);
        }
    }

    private void Run(BattleCommand c)
    {
        // In a versus battle the script's commands go to both games, as the player's buttons' would.
        if (_ui.Session.Versus != null)
        {
            var (kind, value) = c.What switch
            {
                BattleCommand.Kind.Train => (replay.OrderKind.Train, (int)c.Role),
                BattleCommand.Kind.Order => (replay.OrderKind.Order, (int)c.Order),
                _ => (replay.OrderKind.Prop, c.Prop),
            };
            for (int i = 0; i < (c.What == BattleCommand.Kind.Train ? c.Count : 1); i++) _ui.issue(kind, value);
            return;
        }
        switch (c.What)
        {
            case BattleCommand.Kind.Train:
                for (int i = 0; i < c.Count; i++)
                {
                    if (_ui.onTrainSolider((int)c.Role))
                    {
                        Trained++;
                        continue;
                    }
                    var left = _ui.managerLeft;
                    Log.Info($"script line {c.Line}: train {c.Role} refused ({c.Count - i} of {c.Count} left; gold {left.Gold}, army {_ui.txtSolider.Value})");
                    break;
                }
                break;
            case BattleCommand.Kind.Order:
                _ui.onRightBtnClick((int)c.Order);
                break;
            case BattleCommand.Kind.Prop:
                if (!_ui.onPropClick(c.Prop)) Log.Info($"script line {c.Line}: prop {(PropType)c.Prop} refused (none in stock)");
                break;
        }
    }
}
