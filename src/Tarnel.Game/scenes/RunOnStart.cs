using Tarnel.Engine;

namespace tarnel.scenes;

/// <summary>Runs a gallery's action on the first frame, once the canvas has its place on the window.</summary>
public sealed class RunOnStart : Component
{
    public Action? action;

    protected override void Start() => action?.Invoke();
}
