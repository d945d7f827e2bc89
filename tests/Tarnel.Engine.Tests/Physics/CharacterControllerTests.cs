/*
 * Checks how a CharacterController moves, falls, lands and is found by queries. Unit builds a
 * controller with a Driver beside it, and each Step runs frames in which the Driver's Update calls
 * the test's action, so movement happens inside the frame as it would in a game. SimpleMove takes
 * a speed and adds gravity, while Move takes an offset and adds none. The ground lies at height 0
 * and stops both.
 */
using System.Numerics;
using Tarnel.Engine.Physics;

namespace Tarnel.Engine.Tests.Physics;

using Physics = Tarnel.Engine.Physics.Physics;

public class CharacterControllerTests : PhysicsTest
{
    /// <summary>Calls its action every frame, as a unit's state machine would.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Can be swapped between steps to change how the unit moves from then on. While it is
        /// null, the unit is not moved.
        /// </summary>
        public Action<CharacterController>? Each;
        protected override void Update() => Each?.Invoke(GetComponent<CharacterController>()!);
    }

    private static CharacterController Unit(Vector3 position, Action<CharacterController> each)
    {
        var cc = Body<CharacterController>("unit", position, "Mine");
        cc.GameObject.AddComponent<Driver>().Each = each;
        return cc;
    }

    [Fact]
    public void Simple_move_walks_along_the_ground_at_the_given_speed()
    {
        // The upward 7 is ignored: the body stays at height 0. Sixty frames make one second, so x
        // goes from 0 to 3 and z from -5 to -6.
        var cc = Unit(new Vector3(0f, 0f, -5f), c => c.SimpleMove(new Vector3(3f, 7f, -1f)));
        Step(60, 1f / 60f);
        Assert.Equal(3f, cc.Transform.Position.X, 3);
        Assert.Equal(0f, cc.Transform.Position.Y);
        Assert.Equal(-6f, cc.Transform.Position.Z, 3);
        Assert.True(cc.IsGrounded);
        Assert.Equal(3f, cc.Velocity.X, 3);
        Assert.Equal(0f, cc.Velocity.Y, 3);
    }

    [Fact]
    public void Simple_move_lets_a_body_above_the_ground_fall_and_land()
    {
        var cc = Unit(new Vector3(0f, 5f, 0f), c => c.SimpleMove(Vector3.Zero));
        Step(30, 1f / 60f);
        // Half a second of free fall: about g t² / 2 = 1.2 units.
        Assert.InRange(cc.Transform.Position.Y, 5f - 1.3f, 5f - 1.1f);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Velocity.Y < -4f);
        // A fall of 5 units takes about one second, so 90 frames in all leave time to land.
        Step(60, 1f / 60f);
        Assert.Equal(0f, cc.Transform.Position.Y);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Simple_move_stands_still_while_time_is_stopped()
    {
        var cc = Unit(Vector3.Zero, c => c.SimpleMove(new Vector3(3f, 0f, 0f)));
        // No time passes in these frames, so a speed worked out as distance over time would be 0 /
        // 0. Velocity must come out as zero, not NaN.
        Time.TimeScale = 0f;
        Step(10, 1f / 60f);
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
        Assert.Equal(Vector3.Zero, cc.Velocity);
    }

    [Fact]
    public void Move_flies_without_gravity_but_never_below_the_ground()
    {
        var cc = Unit(Vector3.Zero, c => c.Move(new Vector3(1f, 2f, 0f) * Time.DeltaTime));
        Step(30, 1f / 60f);
        Assert.Equal(0.5f, cc.Transform.Position.X, 3);
        Assert.Equal(1f, cc.Transform.Position.Y, 3);
        Assert.False(cc.IsGrounded);
        Assert.Equal(2f, cc.Velocity.Y, 3);

        // A zero Move keeps the body hanging at height 1, where SimpleMove would let it fall.
        cc.GetComponent<Driver>()!.Each = c => c.Move(Vector3.Zero);
        Step(10, 1f / 60f);
        Assert.Equal(1f, cc.Transform.Position.Y, 3);
        Assert.False(cc.IsGrounded);

        // This offset is not scaled by the frame time: one step asks for 5 units down from height
        // 1, and the ground stops the body at 0 instead of -4.
        cc.GetComponent<Driver>()!.Each = c => c.Move(new Vector3(0f, -5f, 0f));
        Step();
        Assert.Equal(0f, cc.Transform.Position.Y);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void The_ground_holds_the_lowest_point_of_the_capsule_wherever_its_centre_is()
    {
        var cc = Unit(new Vector3(0f, 3f, 0f), c => c.SimpleMove(Vector3.Zero));
        // With the centre at the position, a height of 3 stretched by 2 makes a capsule 6 units
        // tall. Its lowest point is 3 below the position, so the body rests at y = 3.
        cc.Center = Vector3.Zero;
        cc.Height = 3f;
        cc.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        Step(120, 1f / 60f);
        Assert.Equal(3f, cc.Transform.Position.Y, 4);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_controller_is_found_by_queries_and_follows_gravity_settings()
    {
        Physics.Gravity = 0f;
        var cc = Unit(new Vector3(4f, 2f, 0f), c => c.SimpleMove(Vector3.Zero));
        Step(30, 1f / 60f);
        Assert.Equal(2f, cc.Transform.Position.Y, 4);
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX, out var hit, 10f, Layers.GetMask("Mine")));
        Assert.Same(cc, hit.Collider);
        // The ray starts at x = 0 and the controller stands at x = 4, so it meets the side of the
        // capsule one radius, 0.5, earlier.
        Assert.Equal(3.5f, hit.Distance, 4);
    }

    /// <summary>
    /// The third move goes down, so a body near the ground is stopped partway through the run and
    /// not only at its end.
    /// </summary>
    private static readonly Vector3[] Run =
        [new(0.03f, 0f, -0.01f), new(-0.02f, 0f, 0.05f), new(0.01f, -0.2f, 0f), new(0.04f, 0f, 0.02f)];

    [Theory]
    [InlineData("standing on the ground", 0f, 0f, 1f)]
    [InlineData("sunk below the ground", -0.7f, 0f, 1f)]
    [InlineData("high above it", 3f, 0f, 1f)]
    [InlineData("tilted and stretched", 0.2f, 40f, 1.5f)]
    public void A_run_of_moves_worked_out_ahead_ends_as_the_same_moves_made_one_by_one(string name, float height, float tilt, float stretch)
    {
        // Puts a unit back to the same start before each frame, so the two ways of moving are
        // compared from equal positions, turns and scales.
        void Place(CharacterController cc, float turn)
        {
            cc.Transform.Position = new Vector3(1f, height, -2f);
            cc.Transform.Rotation = MathX.Euler(new Vector3(tilt + turn, 30f, 0f));
            cc.Transform.LocalScale = new Vector3(1f, stretch, 1f);
        }
        var oneByOne = Unit(Vector3.Zero, c => { foreach (var m in Run) c.Move(m); });
        // Reach works out where a move would end without making it. After the loop, from is the
        // place before the last move, and MoveFrom makes that move for real, so grounding and
        // velocity come from the last move as they do one by one.
        var ahead = Unit(Vector3.Zero, c =>
        {
            var at = c.Transform.Position;
            var from = at;
            foreach (var m in Run)
            {
                from = at;
                at = c.Reach(at, m);
            }
            c.MoveFrom(from, Run[^1]);
        });
        // Turned between frames as well: the capsule's lowest point goes with the turn.
        foreach (float turn in new[] { 0f, 25f })
        {
            Place(oneByOne, turn);
            Place(ahead, turn);
            Step(1, 1f / 60f);
            // Compared without tolerance: working ahead must give exactly the same floats, not
            // merely close ones.
            Assert.True(oneByOne.Transform.Position == ahead.Transform.Position, $"{name}, turned {turn}: {oneByOne.Transform.Position} against {ahead.Transform.Position}");
            Assert.Equal(oneByOne.IsGrounded, ahead.IsGrounded);
            Assert.Equal(oneByOne.Velocity, ahead.Velocity);
            if (ahead.IsGrounded) Assert.Equal(0f, ahead.Bounds.Min.Y, 4);
        }
    }
}
