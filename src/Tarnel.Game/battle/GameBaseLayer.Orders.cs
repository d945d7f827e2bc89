using tarnel.dao;
using tarnel.replay;

namespace tarnel;

/// <summary>
/// The commands of the battle: a button or key of the battle screen is pressed into the driver,
/// which applies it at its fixed place in the frame, where a replay applies it again; every command
/// that took effect is written down with its frame.
/// </summary>
public sealed partial class GameBaseLayer
{
    private BattleDriver? _driver;

    private BattleDriver Driver => _driver ??= GetComponent<BattleDriver>()!;

    /// <summary>A command of the local player given as its button would give it: a script's in a versus battle, which goes through the lockstep.</summary>
    public void issue(OrderKind kind, int value) => press(kind, value);

    private void press(OrderKind kind, int value)
    {
        if (GetComponent<versus.VersusDriver>() is { } versus) versus.press(kind, value);
        else Driver.press(kind, value);
    }

    /// <summary>A command of the second player of a versus battle, on the right statue: trains through its commander's queue and gives its orders.</summary>
    public bool applyRight(OrderKind kind, int value)
    {
        switch (kind)
        {
            case OrderKind.Train:
                return Commander.trainForPlayer((RoleType)value);
            case OrderKind.Order:
                noteCommander(kind, value);
                managerRight.setKingStatus((Instruction)value);
                return true;
            default:
                // The right statue has no queue to cancel from and no stock of props.
                Tarnel.Engine.Diagnostics.Log.Warning($"Versus: the right side cannot {kind} ({value})");
                return false;
        }
    }

    private void note(OrderKind kind, int value)
    {
        if (Session.Records) Session.Recorder.Order(BattleSide.Left, kind, value);
    }

    /// <summary>Applies a command of the left side as its button would; false when it was refused.</summary>
    public bool apply(OrderKind kind, int value)
    {
        switch (kind)
        {
            case OrderKind.Train:
                return onTrainSolider(value);
            case OrderKind.Cancel:
                if (_manager.getSameTypeCount(value) == 0) return false;
                cancelTrainSolider(value);
                return true;
            case OrderKind.Order:
                onRightBtnClick(value);
                return true;
            default:
                return onPropClick(value);
        }
    }

    /// <summary>What the computer commander did, for the replay to show; it is not played back, the commander decides again.</summary>
    public void noteCommander(OrderKind kind, RoleType role) => noteCommander(kind, (int)role);

    public void noteCommander(OrderKind kind, int value)
    {
        if (Session.Records) Session.Recorder.Order(BattleSide.Right, kind, value);
    }
}
