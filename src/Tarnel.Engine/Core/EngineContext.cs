using System.Runtime.CompilerServices;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.IO;
using Tarnel.Engine.Physics;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.Tweening;
using Tarnel.Engine.UI;

namespace Tarnel.Engine;

/// <summary>
/// Everything one game has: its scenes, time, input, physics, tweens, sound, folders,
/// preferences, log, seeded random and the game's own long-lived services. A new game is a new
/// context, so nothing is ever put back by hand.
/// </summary>
/// <remarks>
/// The engine's static names (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Log"/>, …)
/// are facades onto <see cref="Current"/>, the context of the thread's running game: a host makes
/// its context current around every frame it runs, a test around the test. An object reaches the
/// context it lives in through its scene (<see cref="Scene.Context"/>).
/// </remarks>
public sealed class EngineContext : IDisposable
{
    // Per thread: two games stepped on one thread take turns being current; games on two threads never meet.
    [ThreadStatic] private static EngineContext? t_current;

    /// <summary>The context of the game running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No context is current on this thread.</exception>
    public static EngineContext Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => t_current ?? NoContext();
    }

    /// <summary>Whether a context is current on this thread.</summary>
    public static bool HasCurrent => t_current != null;

    public EngineContext()
    {
        Log = new LogState(Time);
        Prefs = new PrefsState(Storage, Log);
        Resources = new ResourceState(Log);
        Physics = new PhysicsWorld(Layers);
        Render = new RenderState(Animation, Canvases);
        Loop = new LoopState(this);
        Scenes = new SceneState(this);
    }

    public TimeState Time { get; } = new();
    public IClock Clock { get; set; } = Engine.Clock.System();
    public RandomState Random { get; } = new();
    public InputState Input { get; set; } = new();
    public ScreenState Screen { get; } = new();
    public LogState Log { get; }
    public StorageState Storage { get; } = new();
    public PrefsState Prefs { get; }
    public LoopState Loop { get; }
    public SceneState Scenes { get; }
    public ResourceState Resources { get; }
    public PhysicsWorld Physics { get; }
    public LayerState Layers { get; } = new();
    public AnimationState Animation { get; } = new();
    public TweenState Tweens { get; } = new();
    public AudioState Audio { get; } = new();
    public RenderState Render { get; }
    public CanvasState Canvases { get; } = new();
    public PointerState Pointer { get; } = new();
    public FocusState Focus { get; } = new();
    public TooltipState Tooltip { get; } = new();
    public TextDisplayState Text { get; } = new();
    public SpriteState Sprites { get; } = new();

    /// <summary>Makes this the thread's current context until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new Scope(previous);
    }

    /// <summary>Puts back the context that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope(EngineContext? previous) : IDisposable
    {
        public void Dispose() => t_current = previous;
    }

    // ---- the game's services ------------------------------------------------------------

    private object?[] _services = new object?[16];
    private static int s_serviceSlots;

    /// <summary>One slot per service type, numbered on first use, shared by every context.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_serviceSlots) - 1;
    }

    /// <summary>The game's service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Service<T>(Func<T> create) where T : class => Find<T>() ?? Made(create);

    /// <summary>The game's service of type <typeparamref name="T"/>, or null when there is none yet.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Find<T>() where T : class
    {
        int slot = Slot<T>.Index;
        var services = _services;
        // Slot T only ever holds a T (see Set), so the cast need not be checked.
        return (uint)slot < (uint)services.Length ? Unsafe.As<T?>(services[slot]) : null;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T Made<T>(Func<T> create) where T : class
    {
        // Made before it is stored: a constructor that fails leaves no half-made service behind.
        var made = create();
        Set(made);
        return made;
    }

    /// <summary>Stores (or, with null, forgets) the game's service of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T? service) where T : class
    {
        int slot = Slot<T>.Index;
        if (slot >= _services.Length) Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        _services[slot] = service;
    }

    /// <summary>
    /// Ends the game: every object of its scenes is destroyed (their OnDestroy runs) and the
    /// services that hold something (an open database) let it go.
    /// </summary>
    public void Dispose()
    {
        using var current = Enter();
        Scenes.UnloadAll();
        foreach (var service in _services)
            if (service is IDisposable disposable) disposable.Dispose();
        Array.Clear(_services);
    }

    private static EngineContext NoContext()
        => throw new InvalidOperationException("No engine context is current on this thread: run the game through its host, or enter a context first");
}
