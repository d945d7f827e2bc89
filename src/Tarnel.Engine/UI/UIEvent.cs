namespace Tarnel.Engine.UI;

/// <summary>Listeners of an interface event, called in the order they were added.</summary>
public sealed class UIEvent
{
    private Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;
    /// <summary>Removes the latest registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every listener registered when the call starts.</summary>
    public void Invoke() => _listeners?.Invoke();
}
