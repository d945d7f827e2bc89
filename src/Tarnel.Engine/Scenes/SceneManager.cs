namespace Tarnel.Engine.Scenes;

/// <summary>
/// The current game's scenes (see <see cref="SceneState"/>). A load requested during a frame
/// happens at the end of that frame; objects marked <see cref="GameObject.DontDestroyOnLoad"/> survive it.
/// </summary>
public static class SceneManager
{
    private static SceneState S => EngineContext.Current.Scenes;

    public static Scene? ActiveScene => S.ActiveScene;
    /// <summary>Holds the objects that outlive scene changes.</summary>
    public static Scene Persistent => S.Persistent;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? SceneLoaded { add => S.SceneLoaded += value; remove => S.SceneLoaded -= value; }

    public static IEnumerable<string> RegisteredNames => S.RegisteredNames;

    /// <summary>A scene is to be loaded at the end of the next frame.</summary>
    public static bool HasPendingLoad => S.HasPendingLoad;

    /// <summary>Registers the code that builds a scene's objects; it runs with the new scene active.</summary>
    public static void Register(string name, Action builder) => S.Register(name, builder);
    public static bool IsRegistered(string name) => S.IsRegistered(name);

    /// <summary>Loads a scene at the end of the current frame (at once when no scene is loaded yet).</summary>
    public static void LoadScene(string name) => S.LoadScene(name);

    /// <summary>Loads over a few frames; progress rises to 0.9 and the switch waits for <see cref="AsyncOperation.AllowSceneActivation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => S.LoadSceneAsync(name);

    /// <summary>
    /// Runs <paramref name="build"/> with activation held back, then brings the new components up
    /// in the order they were added: every Awake sees the whole hierarchy, as a loaded scene would.
    /// </summary>
    public static T Build<T>(Func<T> build) => S.Build(build);

    public static GameObject? Find(string nameOrPath) => S.Find(nameOrPath);
    public static GameObject? FindWithTag(string tag) => S.FindWithTag(tag);
    public static List<GameObject> FindAllWithTag(string tag) => S.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>() where T : class => S.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => S.FindObjectsOfType<T>();

    internal static bool Building => S.Building;
    internal static void Defer(Component c) => S.Defer(c);
    internal static RoutineScheduler Routines => S.Routines;
    internal static Invoker Invoker => S.Invoker;
    internal static Destroyer Destroyer => S.Destroyer;
    internal static void MoveToPersistent(GameObject obj) => S.MoveToPersistent(obj);
}
