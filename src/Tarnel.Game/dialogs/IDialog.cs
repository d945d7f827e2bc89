using Tarnel.Engine;

namespace tarnel.ui;

/// <summary>
/// Base of the pop-up dialogs: reports the player's choice to its listeners, in the order they
/// were added, and knows how to close itself.
/// </summary>
public abstract class IDialog : Component
{
    private readonly List<DialogAction> _listeners = new();

    /// <summary>The listeners; the same as <see cref="addDialogListener"/> and <see cref="removeDialogListener"/>.</summary>
    public event DialogAction dialog_event
    {
        add => addDialogListener(value);
        remove => removeDialogListener(value);
    }

    public void addDialogListener(DialogAction action) => _listeners.Add(action);

    /// <summary>Removes one registration of <paramref name="action"/>.</summary>
    public void removeDialogListener(DialogAction action) => _listeners.Remove(action);

    public void clearEvent() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="msg"/>, over a copy: a listener may add or remove listeners.</summary>
    public void distributeEvent(EDialogEvent msg)
    {
        foreach (var listener in _listeners.ToArray()) listener(msg);
    }

    public abstract void closeDialog();
}
