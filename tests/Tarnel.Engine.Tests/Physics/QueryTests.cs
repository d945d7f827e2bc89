/*
 * Checks overlap spheres, raycasts and collider bounds against distances worked out by hand. The
 * tests place colliders with Shape and the helpers of PhysicsTest and then query; only one of them
 * runs a physics step first, so the answers must come from transforms, layers and sizes as they
 * stand at the call. Several tests change a body between two queries to show that nothing stale is
 * used. The numbers lean on defaults: with no size set, a sphere has radius 0.5, a box is a unit
 * cube, and a capsule or controller is 2 high with radius 0.5.
 */
using System.Numerics;
using Tarnel.Engine.Physics;

namespace Tarnel.Engine.Tests.Physics;

using Physics = Tarnel.Engine.Physics.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>A collider of each kind whose nearest surface point lies <paramref name="gap"/> beyond 2 units from the origin, along +x.</summary>
    private static Collider Shape(string kind, float gap)
    {
        // Each case puts the centre at d plus the shape's own reach along x, so the nearest
        // surface lies at d. The controller's position is its feet, hence y = -1 there to bring
        // its middle level with the origin.
        float d = 2f + gap;
        return kind switch
        {
            "sphere" => Sphere("s", new Vector3(d + 0.5f, 0f, 0f), 0.5f),
            "box" => Body<BoxCollider>("b", new Vector3(d + 1f, 0f, 0f), setup: b => b.Size = new Vector3(2f, 2f, 2f)),
            // A 2 x 1 x 1 box turned 90° about y presents its short side: 0.5 to its surface along x.
            "turned box" => Body<BoxCollider>("tb", new Vector3(d + 0.5f, 0f, 0f), setup: b =>
            {
                b.Size = new Vector3(2f, 1f, 1f);
                b.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            }),
            // Lying along x (turned 90° about z): its round end is 1 unit from its centre.
            "lying capsule" => Body<CapsuleCollider>("lc", new Vector3(d + 1f, 0f, 0f), setup: c => c.Transform.Rotation = MathX.Euler(0f, 0f, 90f)),
            "scaled sphere" => Body<SphereCollider>("ss", new Vector3(d + 1f, 0f, 0f), setup: s => s.Transform.LocalScale = new Vector3(2f, 1f, 1f)),
            "controller" => Body<CharacterController>("cc", new Vector3(d + 0.5f, -1f, 0f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("turned box")]
    [InlineData("lying capsule")]
    [InlineData("scaled sphere")]
    [InlineData("controller")]
    public void Overlap_sphere_finds_a_collider_that_reaches_into_it_and_not_one_just_beyond(string kind)
    {
        // The surface starts at 1.95, just inside the query radius of 2; the second shape starts
        // at 2.05, just outside.
        var near = Shape(kind, -0.05f);
        Assert.Equal(new[] { near }, Physics.OverlapSphere(Vector3.Zero, 2f));
        // Without this the first shape would still be found and the empty result below could not
        // be checked.
        near.GameObject.SetActive(false);

        Shape(kind, 0.05f);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 2f));
    }

    [Fact]
    public void Bounds_enclose_the_shape_as_it_stands_now()
    {
        var box = Body<BoxCollider>("b", new Vector3(1f, 2f, 3f), setup: b => b.Size = new Vector3(2f, 1f, 1f));
        // A quarter turn about y swaps the extents along x and z, so the size of 2 by 1 by 1 must
        // read 1 by 1 by 2. The rotation goes through trigonometry, hence the four decimals.
        box.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        var bounds = box.Bounds;
        Assert.Equal(1f, bounds.Size.X, 4);
        Assert.Equal(2f, bounds.Size.Z, 4);
        Assert.Equal(new Vector3(1f, 2f, 3f), bounds.Center);

        var controller = Body<CharacterController>("cc", new Vector3(5f, 0f, 0f), setup: c => c.Radius = 0.25f);
        // The radius follows the larger horizontal scale: 0.25 × 2 = 0.5 along both x and z,
        // although z is scaled by 1. The height becomes 2 × 1.5 = 3, measured upwards from the
        // feet at y = 0.
        controller.Transform.LocalScale = new Vector3(2f, 1.5f, 1f);
        Assert.Equal(new Bounds(new Vector3(4.5f, 0f, -0.5f), new Vector3(5.5f, 3f, 0.5f)), controller.Bounds);
    }

    [Fact]
    public void Overlap_sphere_filters_by_mask_and_trigger_flag_and_sees_moves_made_since_the_last_step()
    {
        var mine = Sphere("mine", new Vector3(1f, 0f, 0f), 0.5f, "Mine");
        var enemy = Sphere("enemy", new Vector3(-1f, 0f, 0f), 0.5f, "Enemy");
        var enemyTrigger = Sphere("enemyTrigger", new Vector3(0f, 0f, 1f), 0.5f, "Enemy", trigger: true);
        // Lies at the very centre of the query, so only its disabled state keeps it out; otherwise
        // the unfiltered count below would be 4.
        var off = Sphere("off", Vector3.Zero, 0.5f, "Enemy");
        off.Enabled = false;
        Steps();

        Assert.Equal(new Collider[] { enemy, enemyTrigger }, Physics.OverlapSphere(Vector3.Zero, 1f, Layers.GetMask("Enemy")).OrderBy(c => c.Name));
        Assert.Equal(new Collider[] { enemy }, Physics.OverlapSphere(Vector3.Zero, 1f, Layers.GetMask("Enemy"), hitTriggers: false));
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 1f).Length);

        // No step runs between this move and the queries, so a position remembered from the last
        // step would fail both ways: found at the origin and missed at x = 10.
        mine.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.DoesNotContain(mine, Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.Equal(new[] { mine }, Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 0.1f));
    }

    [Fact]
    public void Overlap_sphere_into_a_buffer_writes_at_most_its_length()
    {
        // The five centres run from x = 0 to 0.4, all within reach of the unit sphere, while "far"
        // comes no nearer than 8.5.
        for (int i = 0; i < 5; i++) Sphere("s" + i, new Vector3(i * 0.1f, 0f, 0f), 0.5f);
        Sphere("far", new Vector3(9f, 0f, 0f), 0.5f);
        var buffer = new Collider[3];
        // The result is the number written, not the number that overlap: five qualify but three
        // fit.
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
        Assert.All(buffer, c => Assert.StartsWith("s", c.Name));
        var roomy = new Collider[8];
        Assert.Equal(5, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, roomy));
        // Slots past the returned count are left untouched, so a caller must read only the first
        // ones, up to that count.
        Assert.Null(roomy[5]);
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_within_range_on_the_masked_layers()
    {
        var floor = Body<BoxCollider>("floor", new Vector3(0f, -0.5f, 0f), "Floor", b => b.Size = new Vector3(100f, 1f, 20f));
        var unit = Body<CharacterController>("unit", new Vector3(0f, 0f, 0f), "Mine");
        // Stacks three surfaces under the origin at y = 5: the trigger's top at y = 3, the unit's
        // at 2 and the floor's at 0. The expected distances are therefore 2, 3 and 5, and each
        // filter below uncovers the next one down.
        var trigger = Sphere("trigger", new Vector3(0f, 2.5f, 0f), 0.5f, "Mine", trigger: true);
        var origin = new Vector3(0f, 5f, 0f);

        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var hit, 10f));
        Assert.Same(trigger, hit.Collider);
        Assert.Equal(2f, hit.Distance, 4);

        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out hit, 10f, Layers.GetMask("Mine"), hitTriggers: false));
        Assert.Same(unit, hit.Collider);
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The direction is 3 long on purpose. Distance and range count in world units, not in
        // multiples of the direction, so the floor is still 5 away and not 5 / 3.
        Assert.True(Physics.Raycast(origin, new Vector3(0f, -3f, 0f), out hit, 10f, Layers.GetMask("Floor")));
        Assert.Same(floor, hit.Collider);
        Assert.Same(floor.Transform, hit.Transform);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(0f, hit.Point.Y, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The range is inclusive: the floor lies at exactly 5, so 4.99 misses it and 5 meets it.
        Assert.False(Physics.Raycast(origin, -Vector3.UnitY, out _, 4.99f, Layers.GetMask("Floor")));
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out _, 5f, Layers.GetMask("Floor")));
        Assert.False(Physics.Raycast(origin, Vector3.UnitY, out _, 100f));
        // A direction of zero length gives a plain miss, with no exception.
        Assert.False(Physics.Raycast(origin, Vector3.Zero, out _, 100f));
    }

    [Fact]
    public void Raycast_sees_a_body_that_changed_layer_moved_or_grew_since_the_last_query()
    {
        var body = Sphere("body", new Vector3(5f, 0f, 0f), 0.5f, "Mine");
        var mine = Layers.GetMask("Mine");
        // Layer adds the name if needed. GetMask would give 0 here, because no body has registered
        // "Enemy" yet.
        var enemy = 1 << Layer("Enemy");
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f, mine));
        Assert.Equal(4.5f, hit.Distance, 4);

        body.GameObject.Layer = Layer("Enemy");
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 10f, mine));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 10f, enemy));

        ((SphereCollider)body).Radius = 1f;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f, enemy));
        Assert.Equal(4f, hit.Distance, 4);

        // The surface is now at 8 - 1 = 7, and the ranges 6.9 and 7.1 close in on it from both
        // sides.
        body.Transform.Position = new Vector3(8f, 0f, 0f);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 6.9f, enemy));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 7.1f, enemy));
        Assert.Equal(7f, hit.Distance, 4);
    }

    [Fact]
    public void Raycast_sees_the_bodies_a_parent_carried_and_forgets_one_switched_off()
    {
        var parent = new GameObject("parent");
        var near = Sphere("near", new Vector3(5f, 0f, 0f), 0.5f);
        var far = near.GameObject.AddComponent<BoxCollider>();
        // Both colliders sit on one object, but this box is centred 3 further along x, at 8, with
        // its face at 7.5. The sphere in front hides it until it is disabled.
        far.Center = new Vector3(3f, 0f, 0f);
        near.Transform.SetParent(parent.Transform);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 4);

        parent.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Equal(6.5f, hit.Distance, 4);

        // The body filed first for the object goes; the other is still told when the parent moves.
        near.Enabled = false;
        parent.Transform.Position = new Vector3(-1f, 0f, 0f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Same(far, hit.Collider);
        // The parent at -1 puts the object at x = 4, the box centre at 7 and its face at 6.5. A
        // box left where the previous move had put it would answer 9.5.
        Assert.Equal(6.5f, hit.Distance, 4);
    }

    [Fact]
    public void Raycast_ignores_the_collider_it_starts_in_and_finds_what_lies_beyond()
    {
        var inside = Sphere("inside", Vector3.Zero, 1f);
        var beyond = Body<BoxCollider>("beyond", new Vector3(5f, 0f, 0f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(beyond, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.NotSame(inside, hit.Collider);
    }

    [Theory]
    // A capsule standing at x = 3, radius 0.5, from y = 0 to 2 (its caps centred at y = 0.5 and 1.5).
    [InlineData(1.0f, 2.5f)]  // the side
    [InlineData(1.9f, 2.7f)]  // the upper cap, 0.4 above its centre: 0.3 short of the axis
    [InlineData(0.1f, 2.7f)]  // the lower cap
    [InlineData(2.1f, float.NaN)]  // over the top
    public void Raycast_meets_a_capsule_on_its_side_or_its_round_caps(float height, float distance)
    {
        Body<CapsuleCollider>("c", new Vector3(3f, 1f, 0f));
        bool hit = Physics.Raycast(new Vector3(0f, height, 0f), Vector3.UnitX, out var h);
        // NaN marks the row that expects a miss. It needs IsNaN, since NaN compares unequal even
        // to itself.
        Assert.Equal(!float.IsNaN(distance), hit);
        if (!hit) return;
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(distance, h.Point.X, 4);
        Assert.Equal(height, h.Point.Y, 4);
        Assert.Equal(1f, h.Normal.Length(), 4);
        // On the caps the normal also leans up or down, so only its length and its turn back
        // towards the ray are common to the rows that hit.
        Assert.True(h.Normal.X < 0f);
    }

    [Fact]
    public void Raycast_meets_a_turned_box_on_its_turned_face()
    {
        var box = Body<BoxCollider>("b", new Vector3(5f, 0f, 0f));
        box.Transform.Rotation = MathX.Euler(0f, 45f, 0f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The corner of a unit cube turned 45° points at the ray: √2 / 2 from the centre.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 4);
        // The ray meets the edge shared by two faces, and either may be reported. Their normals
        // differ in the sign of z but share this x, so only x is checked.
        Assert.Equal(-1f / MathF.Sqrt(2f), hit.Normal.X, 4);
    }
}
