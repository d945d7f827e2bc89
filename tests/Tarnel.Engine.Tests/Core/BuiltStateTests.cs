/*
 * Exercises the reuse of objects: GameObject.Release takes a tree or a component out of play, and
 * BuiltState puts a tree back as it was when the state was taken. Part counts its callbacks and
 * changes its own object in Start, so a wrong restore shows in a position, a hidden hat or a
 * count. For a tree the order is release, Restore while inactive, then SetActive(true). A single
 * component is instead added to another object.
 */
using System.Numerics;

namespace Tarnel.Engine.Tests.Core;

/// <summary>Objects released instead of destroyed, put back as they were built and used again.</summary>
public class BuiltStateTests : EngineTest
{
    /// <summary>Counts its callbacks; at its start it moves its object and hides the child "hat", as a figure's parts do.</summary>
    private sealed class Part : Component
    {
        public int Awakes, Starts, Disables, Rearms, Hits;
        protected override void Awake() => Awakes++;
        protected override void OnDisable() => Disables++;
        /// <summary>
        /// Runs when the tree is reused, where Awake doesn't run again; state that must not outlive
        /// one use is reset here.
        /// </summary>
        protected override void Rearm()
        {
            Rearms++;
            Hits = 0;
        }

        protected override void Start()
        {
            Starts++;
            // Adds to the position instead of setting it, so a second Start without a restore in
            // between would leave x at 2.
            Transform.LocalPosition += new Vector3(1f, 0f, 0f);
            Transform.Find("hat")?.GameObject.SetActive(false);
        }
    }

    private sealed class Extra : Component;

    /// <summary>A root with an arm that carries a hat, brought up; its state taken as it came up.</summary>
    private static (GameObject Root, Part Arm, BuiltState State) Unit()
    {
        var root = new GameObject("unit");
        var arm = new GameObject("arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        new GameObject("hat", arm.Transform);
        var part = arm.AddComponent<Part>();
        // Taken before any step, so Start has not run yet: the arm is still at (0, 2, 0) and the
        // hat is active.
        return (root, part, new BuiltState(root));
    }

    [Fact]
    public void A_released_tree_leaves_play_when_a_destroy_would_and_comes_back_as_it_was_built()
    {
        var (root, arm, state) = Unit();
        var bystander = new GameObject("bystander");
        Step();
        arm.Hits = 3;
        new GameObject("spark", arm.Transform);
        arm.GameObject.AddComponent<Extra>();
        var released = new List<GameObject>();
        GameObject.Release(root, 0.5f, released.Add);
        // Asking twice must still hand the root over once, as the single entry in the list shows
        // later.
        GameObject.Release(root, 0.5f, released.Add);
        GameObject.Destroy(bystander, 0.5f);

        // The bystander, destroyed with the same delay, serves as the clock: nothing may be
        // released before a step in which it is still alive, and the release must have happened
        // once it is gone.
        while (!bystander.IsDestroyed)
        {
            Assert.Empty(released);
            Step();
        }
        Assert.Equal([root], released);
        Assert.False(root.IsDestroyed);
        Assert.False(root.ActiveSelf);
        Assert.Null(root.Transform.Parent);
        Assert.Equal(1, root.Generation);
        Assert.Equal(1, arm.Disables);
        // Restore refuses an active tree. The root is switched on only for this check and must be
        // off again before the real restore.
        Assert.Throws<InvalidOperationException>(() => { root.SetActive(true); state.Restore(); });
        root.SetActive(false);

        state.Restore();
        Assert.Equal(new Vector3(0f, 2f, 0f), arm.Transform.LocalPosition);
        Assert.True(arm.Transform.Find("hat")!.GameObject.ActiveSelf);
        Assert.False(arm.Transform.Find("spark")!.GameObject.ActiveSelf);
        Assert.Null(arm.GetComponent<Extra>());
        Assert.Equal(0, arm.Hits);
        root.SetActive(true);
        Step();
        // Reuse runs Start a second time but not Awake; Rearm takes its place.
        Assert.Equal((1, 2, 1), (arm.Awakes, arm.Starts, arm.Rearms));
        Assert.Equal(new Vector3(1f, 2f, 0f), arm.Transform.LocalPosition);
        Assert.False(arm.Transform.Find("hat")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_release_asked_for_before_leaves_the_object_alone_once_it_is_in_use_again()
    {
        var (root, arm, state) = Unit();
        Step();
        var released = new List<GameObject>();
        GameObject.Release(root, 0.2f, released.Add);
        // Falls due at 1 s, when the object, released at 0.2 s and reused at 0.5 s, is in its next
        // use. It must then do nothing, so there is one hand-over and Generation stays 1.
        GameObject.Release(root, 1f, released.Add);
        RunFor(0.5f);
        state.Restore();
        root.SetActive(true);
        RunFor(1f);
        Assert.Single(released);
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal(1, root.Generation);
        Assert.Equal(2, arm.Starts);
    }

    [Fact]
    public void A_released_component_stays_until_the_frame_ends_is_handed_over_once_and_comes_back_as_a_new_one()
    {
        var first = new GameObject("first");
        var part = first.AddComponent<Part>();
        Step();
        var got = new List<Component>();
        GameObject.Release(part, got.Add);
        GameObject.Release(part, got.Add);
        // Release only marks the component; it can still be found until the step ends.
        Assert.Same(part, first.GetComponent<Part>());
        Step();
        Assert.Equal([part], got);
        Assert.Null(first.GetComponent<Part>());
        Assert.Equal(1, part.Disables);

        var second = new GameObject("second");
        second.AddComponent(part);
        Step();
        Assert.Same(second, part.GameObject);
        // Unlike a part of a released tree, a component released by itself goes through Awake
        // again on its new object.
        Assert.Equal((2, 2), (part.Awakes, part.Starts));
    }
}
