namespace Tarnel.Engine.UI;

/// <summary>Listeners of an interface event with a value, called in the order they were added.</summary>
public sealed class UIEvent<T>
{
    private Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;
    /// <summary>Removes the latest registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every listener registered when the call starts.</summary>
    public void Invoke(T value) => _listeners?.Invoke(value);
}
