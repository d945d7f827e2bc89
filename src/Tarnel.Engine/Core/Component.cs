using System.Collections;

namespace Tarnel.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the callbacks you need; the scene
/// only schedules the per-frame ones a type actually overrides.
/// </summary>
/// <remarks>
/// Order within one frame (see <see cref="Scenes.SceneRunner.Step"/>): pending Start calls,
/// fixed steps (FixedUpdate, then physics and trigger callbacks) as often as scaled time asks,
/// pointer events, Update, delayed calls, routines, tweens, LateUpdate, delayed destroys,
/// scene switch. Awake runs when the component first becomes part of an active hierarchy,
/// OnEnable right after it and at every re-activation, Start once before its first Update.
/// </remarks>
// Methods are called by name (SendMessage, Invoke) and overrides looked up: a trimmed build keeps them.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(MethodCache.Methods)]
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool Registered;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal bool Destroyed;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    /// <summary>The game this component is part of, reached through its scene.</summary>
    public EngineContext Context => GameObject.Scene?.Context ?? EngineContext.Current;

    /// <summary>Disabled components get no callbacks but stay on their object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || Destroyed) return;
            if (value && GameObject.ActiveInHierarchy) GameObject.Scene?.Runner.Enable(this);
            else if (!value && Registered) GameObject.Scene?.Runner.Disable(this);
        }
    }

    /// <summary>True while the component is enabled on an active object that is not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed => Destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>
    /// The object is to be used again (see <see cref="BuiltState"/>): puts back what the component
    /// changed of its own state since it came up, so that it starts as a new one would. Awake's
    /// findings stay; Start runs again.
    /// </summary>
    protected internal virtual void Rearm() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);
    /// <summary>Starts a routine that nobody stops or waits for by hand: it runs as one from <see cref="StartCoroutine"/>, and what runs it is used again after its end.</summary>
    public void RunCoroutine(IEnumerator routine) => Routines.Run(this, routine);
    public void StopCoroutine(Coroutine? routine) => Routines.Stop(routine);
    public void StopAllCoroutines() => Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Invoker.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Invoker.Schedule(this, methodName, delay, rate);
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);
    public void CancelInvoke() => Invoker.Cancel(this, null);
    public bool IsInvoking(string methodName) => Invoker.IsPending(this, methodName);

    /// <summary>Calls a named method on every component of this object (see <see cref="GameObject.SendMessage"/>).</summary>
    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    private static RoutineScheduler Routines => Scenes.SceneManager.Routines;
    private static Invoker Invoker => Scenes.SceneManager.Invoker;

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";
}
