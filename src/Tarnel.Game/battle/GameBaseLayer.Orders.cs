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

    private void press(OrderKind kind, int value) => Driver.press(kind, value);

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
