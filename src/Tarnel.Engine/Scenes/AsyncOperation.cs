namespace Tarnel.Engine.Scenes;

/// <summary>Progress of work spread over frames: an asynchronous scene or resource load.</summary>
public class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    internal string SceneName { get; }
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>While false, a scene load stops at progress 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;

    internal void SetProgress(float p) => Progress = p;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
