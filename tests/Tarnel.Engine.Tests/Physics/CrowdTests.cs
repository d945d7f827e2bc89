using System.Numerics;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Physics;

namespace Tarnel.Engine.Tests.Physics;

/// <summary>Many bodies at once: the swept broad phase against a brute-force count, and allocation.</summary>
public class CrowdTests : PhysicsTest
{
    /// <summary>
    /// Keeps the set of bodies its object is in contact with, from the callbacks alone (sized so it
    /// never grows). A failed check inside a callback is logged by the engine as an error.
    /// </summary>
    private sealed class Tally : Component
    {
        public readonly HashSet<Collider> Touching = new(64);
        public int Calls, Enters;
        /// <summary>When set, every Enter and Stay heard, as (this body, the other), in the order heard.</summary>
        public List<(Collider, Collider)>? Heard;
        protected override void OnTriggerEnter(Collider other)
        {
            Calls++;
            Enters++;
            Assert.True(Touching.Add(other));
            Heard?.Add((GetComponent<Collider>()!, other));
        }
        protected override void OnTriggerStay(Collider other)
        {
            Calls++;
            Assert.Contains(other, Touching);
            Heard?.Add((GetComponent<Collider>()!, other));
        }
        protected override void OnTriggerExit(Collider other)
        {
            Calls++;
            Assert.True(Touching.Remove(other));
        }
    }

    // The movers work in the fixed step, so after a frame every body stands where the physics step saw it.

    /// <summary>Walks a unit back and forth between two x bounds, as the fronts of a battle sway.</summary>
    private sealed class Pacer : Component
    {
        public float Speed, MinX, MaxX;
        private CharacterController _cc = null!;
        protected override void Awake() => _cc = GetComponent<CharacterController>()!;
        protected override void FixedUpdate()
        {
            float x = Transform.Position.X;
            if ((x > MaxX && Speed > 0f) || (x < MinX && Speed < 0f)) Speed = -Speed;
            _cc.SimpleMove(new Vector3(Speed, 0f, 0f));
        }
    }

    /// <summary>Flies its object along x by its transform and starts over at the far end, as pooled arrows do.</summary>
    private sealed class Flyer : Component
    {
        public float Speed, FromX, ToX;
        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            p.X += Speed * Time.DeltaTime;
            if (p.X > ToX) p.X = FromX;
            Transform.Position = p;
        }
    }

    /// <summary>Flies at a height over the floor by probing it with rays, and looks for enemies around it, as kites and wizards do.</summary>
    private sealed class Hover : Component
    {
        private static readonly Collider[] Around = new Collider[16];
        private CharacterController _cc = null!;
        private int _floor, _enemies;
        private float _speed = 2f;
        public int Found;
        protected override void Awake()
        {
            _cc = GetComponent<CharacterController>()!;
            _floor = Layers.GetMask("Floor");
            _enemies = Layers.GetMask("Enemy");
        }
        protected override void FixedUpdate()
        {
            float height = 0f;
            int hits = 0;
            for (int i = -1; i <= 1; i++)
                if (Tarnel.Engine.Physics.Physics.Raycast(Transform.Position + new Vector3(0.3f * i, 0f, 0f), -Vector3.UnitY, out var hit, 10f, _floor))
                {
                    height += hit.Distance;
                    hits++;
                }
            float climb = hits == 0 || height / hits > 2.1f ? -1f : height / hits < 1.9f ? 1f : 0f;
            if (MathF.Abs(Transform.Position.X) > 50f && Transform.Position.X * _speed > 0f) _speed = -_speed;
            _cc.Move(new Vector3(_speed, climb, 0f) * Time.DeltaTime);
            Found += Tarnel.Engine.Physics.Physics.OverlapSphereNonAlloc(Transform.Position, 2f, Around, _enemies);
        }
    }

    private readonly List<Collider> _all = new();

    /// <summary>Two armies over a 120-unit strip, arrows crossing it, hit boxes, and the floor.</summary>
    private void Battle(int units, int arrows)
    {
        var rng = new Random(7);
        int mine = Layer("Mine"), enemy = Layer("Enemy"), mineWeapon = Layer("MineWeapon"), enemyWeapon = Layer("EnemyWeapon");
        Layers.SetCollision(mineWeapon, mine, false);
        Layers.SetCollision(enemyWeapon, enemy, false);
        Layers.SetCollision(mineWeapon, enemyWeapon, false);

        var floor = Body<BoxCollider>("floor", new Vector3(0f, -0.5f, -7.5f), "Floor", b => b.Size = new Vector3(140f, 1f, 10f));
        _all.Add(floor);
        for (int i = 0; i < units; i++)
        {
            bool left = i % 2 == 0;
            var at = new Vector3(rng.NextSingle() * 120f - 60f, 0f, -4.25f - rng.NextSingle() * 7f);
            var cc = Body<CharacterController>("unit" + i, at, left ? "Mine" : "Enemy", c => c.Radius = 0.3f + rng.NextSingle() * 0.3f);
            if (i % 20 == 1)
            {
                cc.GameObject.AddComponent<Hover>();
                cc.GameObject.AddComponent<Tally>();
                _all.Add(cc);
                continue;
            }
            var pacer = cc.GameObject.AddComponent<Pacer>();
            pacer.Speed = (left ? 1f : -1f) * (1f + rng.NextSingle() * 3f);
            pacer.MinX = at.X - 10f;
            pacer.MaxX = at.X + 10f;
            cc.GameObject.AddComponent<Tally>();
            _all.Add(cc);
            if (i % 10 == 0)
            {
                // A hit box held out in front, turned with the unit.
                var weapon = new GameObject("weapon" + i, cc.Transform) { Layer = left ? mineWeapon : enemyWeapon };
                weapon.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.8f);
                weapon.Transform.LocalRotation = MathX.Euler(0f, 30f, 20f);
                var box = weapon.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(0.4f, 1.5f, 0.4f);
                weapon.AddComponent<Tally>();
                _all.Add(box);
            }
        }
        for (int i = 0; i < arrows; i++)
        {
            var at = new Vector3(rng.NextSingle() * 120f - 60f, 0.5f + rng.NextSingle() * 2f, -4.25f - rng.NextSingle() * 7f);
            var arrow = Sphere("arrow" + i, at, 0.15f, i % 2 == 0 ? "MineWeapon" : "EnemyWeapon", trigger: true);
            var flyer = arrow.GameObject.AddComponent<Flyer>();
            flyer.Speed = 10f + rng.NextSingle() * 20f;
            flyer.FromX = -60f;
            flyer.ToX = 60f;
            arrow.GameObject.AddComponent<Tally>();
            _all.Add(arrow);
        }
    }

    [Fact]
    public void Contacts_found_by_the_sweep_match_a_brute_force_search_and_are_mutual()
    {
        Battle(units: 200, arrows: 80);
        var arrows = _all.OfType<SphereCollider>().ToList();
        int contacts = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            // Moves happen before each step (fixed frames): the positions now are the ones the step saw.
            Steps();
            foreach (var arrow in arrows)
            {
                int meets = Enumerable.Range(0, Layers.Count).Where(l => Layers.Collides(arrow.GameObject.Layer, l)).Sum(l => 1 << l);
                var expected = Tarnel.Engine.Physics.Physics.OverlapSphere(arrow.Transform.Position, arrow.Radius, meets).Where(c => c != arrow);
                var found = arrow.GetComponent<Tally>()!.Touching;
                Assert.Equal(expected.OrderBy(c => c.Name), found.OrderBy(c => c.Name));
                contacts += found.Count;
            }
            foreach (var a in _all)
                foreach (var b in a.GetComponent<Tally>()?.Touching ?? [])
                    Assert.Contains(a, b.GetComponent<Tally>()?.Touching ?? [a]);
        }
        Assert.True(contacts > 500, $"only {contacts} arrow contacts: the crowd is too sparse to test the sweep");
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Contacts_are_heard_in_the_order_of_their_bodies_along_the_field()
    {
        Battle(units: 200, arrows: 80);
        var heard = new List<(Collider, Collider)>();
        foreach (var c in _all)
            if (c.GetComponent<Tally>() is { } tally) tally.Heard = heard;
        int pairs = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            heard.Clear();
            Steps();
            // Where each body stands in the sweep: along x, the first made first on a tie.
            var rank = _all.Select((c, made) => (c, made)).OrderBy(e => e.c.Bounds.Min.X).ThenBy(e => e.made)
                .Select((e, r) => (e.c, r)).ToDictionary(e => e.c, e => e.r);
            var order = new List<(int, int)>();
            foreach (var (self, other) in heard)
            {
                var key = (Math.Min(rank[self], rank[other]), Math.Max(rank[self], rank[other]));
                // Both sides of a pair hear it one after the other.
                if (order.Count == 0 || order[^1] != key) order.Add(key);
            }
            Assert.Equal(order.Order(), order);
            Assert.Equal(order.Count, order.Distinct().Count());
            pairs += order.Count;
        }
        Assert.True(pairs > 500, $"only {pairs} contacts heard");
    }

    [Fact]
    public void A_busy_step_allocates_nothing_once_the_battle_is_under_way()
    {
        Battle(units: 300, arrows: 60);
        Step(300, 1f / 60f);
        int Count(Func<Tally, int> of) => _all.Sum(c => c.GetComponent<Tally>() is { } t ? of(t) : 0);
        int calls = Count(t => t.Calls), enters = Count(t => t.Enters);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(300, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Count(t => t.Calls) - calls > 1000, "the measured frames delivered few contacts");
        Assert.True(Count(t => t.Enters) - enters > 100, "contacts did not come and go in the measured frames");
        var kites = _all.Select(c => c.GetComponent<Hover>()).OfType<Hover>().ToList();
        Assert.True(kites.Count > 5 && kites.All(k => k.Found > 0), "the kites found no enemies");
        Assert.All(kites, k => Assert.InRange(k.Transform.Position.Y, 1.8f, 2.2f));
        Assert.Equal(0L, allocated);
    }
}
