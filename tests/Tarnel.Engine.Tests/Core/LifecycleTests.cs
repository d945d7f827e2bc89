/*
 * Pins down when the engine calls a component, and how activation, delayed destruction, lookups
 * and scene loads fit into the frame. Most tests build objects, advance frames with Step and
 * compare the lines that Recorder components put into one static list. Requests such as Destroy
 * and LoadScene take effect only when a frame runs, so the tests check the state both before and
 * after the step.
 */
using Tarnel.Engine.Scenes;

namespace Tarnel.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders so that calls of different objects keep their order; it must be
        /// emptied before each test.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ":Awake");
        protected override void OnEnable() => Calls.Add(Id + ":OnEnable");
        protected override void Start() => Calls.Add(Id + ":Start");
        protected override void Update() => Calls.Add(Id + ":Update");
        protected override void FixedUpdate() => Calls.Add(Id + ":FixedUpdate");
        protected override void LateUpdate() => Calls.Add(Id + ":LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ":OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ":OnDestroy");
        protected override void OnApplicationPause(bool paused) => Calls.Add(Id + ":Pause" + paused);
        protected override void OnApplicationQuit() => Calls.Add(Id + ":Quit");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this clears what the previous
    /// test left in the static list.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        var obj = new GameObject("a");
        var r = obj.AddComponent<Recorder>();
        r.Id = "a";
        // Awake and OnEnable ran inside AddComponent, before the id was set.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        // A frame of 0.02 s yields one fixed update, and Start comes before it. The later frame of
        // 0.001 s yields none, which is why no FixedUpdate is expected there.
        Step(1, 0.02f);
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        Hosting.EngineLoop.ApplicationPause(true);
        Hosting.EngineLoop.ApplicationQuit();
        // Destroy only marks the object: it still gets Update and LateUpdate in the next frame,
        // and OnDisable and OnDestroy follow after them.
        GameObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        Step(1, 0.001f);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(new[] { "a:PauseTrue", "a:Quit", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_start_twice()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Id = "c";
        Step();
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Step();
        parent.SetActive(true);
        Step();
        // Fixed updates are left out because their number depends on the frame length, which isn't
        // under test. The step taken while the parent was off adds no line, and no second Start
        // appears.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate" }, Recorder.Calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Components_built_together_awake_after_the_whole_tree_exists()
    {
        Transform? seen = null;
        // The component is added before its "shadow" sibling-to-be exists under the root. Its
        // Awake can find the child only if it is held back until this builder has returned.
        var prefab = Resources.Register("Prefabs/probe", parent =>
        {
            var root = new GameObject("root", parent);
            root.AddComponent<FindsChild>().Found = t => seen = t;
            new GameObject("shadow", root.Transform);
            return root;
        });
        var made = prefab.Instantiate();
        Assert.NotNull(seen);
        Assert.Equal("shadow", seen!.Name);
        seen = null;
        var second = Resources.Instantiate("Prefabs/probe");
        Assert.NotSame(made, second);
        Assert.NotNull(seen);
        // An unregistered path gives null and doesn't throw.
        Assert.Null(Resources.Instantiate("Prefabs/missing"));
    }

    private sealed class FindsChild : Component
    {
        public Action<Transform?> Found = _ => { };
        /// <summary>
        /// Found is assigned after AddComponent returns, so this reaches the test's callback only
        /// because Awake waits for the whole prefab; run at once, it would call the empty default.
        /// </summary>
        protected override void Awake() => Found(Transform.Find("shadow"));
    }

    [Fact]
    public void An_inactive_object_awakes_only_when_activated()
    {
        var obj = new GameObject("x");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Id = "x";
        // Nothing runs while the object is inactive, so the id is set before Awake and both lines
        // below carry "x", unlike those of an object that is active when the component is added.
        Assert.Empty(Recorder.Calls);
        obj.SetActive(true);
        Assert.Equal(new[] { "x:Awake", "x:OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        var obj = new GameObject("doomed");
        GameObject.Destroy(obj, 2f);
        // Sixty frames of 1/60 s use up one of the two seconds.
        Step(60, 1f / 60f);
        Assert.False(obj.IsDestroyed);
        Time.TimeScale = 0f;
        // Two more seconds pass in real terms, but with a time scale of 0 none of them counts
        // towards the delay.
        Step(120, 1f / 60f);
        Assert.False(obj.IsDestroyed);
        Time.TimeScale = 1f;
        // One frame more than the missing second, so that rounding in the summed frame times can't
        // leave the delay just short of its end.
        Step(61, 1f / 60f);
        Assert.True(obj.IsDestroyed);
        Assert.Null(GameObject.Find("doomed"));
    }

    [Fact]
    public void Finds_by_name_path_tag_and_type()
    {
        var root = new GameObject("Canvas");
        var top = new GameObject("Top", root.Transform);
        var btn = new GameObject("btn_ok", top.Transform) { Tag = "GameMainUI" };
        btn.AddComponent<Recorder>();
        Assert.Same(btn, GameObject.Find("Canvas/Top/btn_ok"));
        Assert.Same(btn, GameObject.Find("btn_ok"));
        Assert.Same(btn, GameObject.FindWithTag("GameMainUI"));
        Assert.Same(btn.Transform, root.Transform.Find("Top/btn_ok"));
        Assert.Null(root.Transform.Find("Top/missing"));
        Assert.NotNull(GameObject.FindObjectOfType<Recorder>());
        // The button itself stays active; its parent being off is enough to hide it from the
        // search by tag.
        top.SetActive(false);
        Assert.Null(GameObject.FindWithTag("GameMainUI"));
    }

    [Fact]
    public void Scene_load_happens_at_frame_end_and_keeps_persistent_objects()
    {
        SceneManager.Register("Other", () => new GameObject("fresh"));
        var keep = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keep);
        var lose = new GameObject("loser");
        // Only records the request: "Test" is still the active scene until the step below ends its
        // frame.
        SceneManager.LoadScene("Other");
        Assert.Equal("Test", SceneManager.ActiveScene!.Name);
        Step();
        Assert.Equal("Other", SceneManager.ActiveScene!.Name);
        Assert.True(lose.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.NotNull(GameObject.Find("fresh"));
        // An unknown scene name fails at the call itself, not at the end of the frame.
        Assert.Throws<KeyNotFoundException>(() => SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void Async_load_reports_progress_and_waits_for_activation()
    {
        SceneManager.Register("Next", () => new GameObject("next-root"));
        var op = SceneManager.LoadSceneAsync("Next");
        op.AllowSceneActivation = false;
        Step(10);
        // Progress stops at 0.9 for as long as activation is held back, however many frames pass.
        // Allowing it lets the next step finish the load and switch the scene.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Test", SceneManager.ActiveScene!.Name);
        op.AllowSceneActivation = true;
        Step();
        Assert.True(op.IsDone);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_go_on()
    {
        // The exception must not leave Step, nor keep the other object from its Update; it ends up
        // as an error in the log instead.
        new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Recorder>();
        good.Id = "g";
        Step();
        Assert.Contains("g:Update", Recorder.Calls);
        Assert.True(Diagnostics.Log.Contains("boom", Diagnostics.LogLevel.Error));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
