using System.Numerics;

namespace Tarnel.Engine.Physics;

/// <summary>
/// One game's physics: the queries of <see cref="Physics"/> and the step, run after FixedUpdate,
/// that finds which colliders touch and delivers trigger contacts. Bodies are kept sorted along x
/// (the battlefield is a long strip) and swept in that order, so a step costs about the number of
/// bodies plus the pairs that share an x range; it allocates nothing once its lists have grown to
/// the battle's size.
/// </summary>
public sealed class PhysicsWorld(LayerState layers)
{
    private const float DefaultGravity = 9.81f;
    private readonly List<Collider> _found = new(32);
    private int _lastId;

    /// <summary>Enabled colliders, in ascending order of their left edge as of the last step.</summary>
    internal readonly List<Collider> Bodies = new(256);
    /// <summary>The same bodies by layer, so a query for a few layers does not walk them all.</summary>
    private readonly LayerBodies[] _byLayer = CreateLayerLists();
    private readonly TriggerContacts _contacts = new();
    /// <summary>Where the triggers stand in <see cref="Bodies"/> during a step, in its order.</summary>
    private readonly List<int> _triggers = new(64);

    internal void Add(Collider c)
    {
        if (c.InWorld) return;
        c.InWorld = true;
        Bodies.Add(c);
        File(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        Bodies.Remove(c);
        Unfile(c);
        _contacts.Break(c);
    }

    /// <summary>The bodies in the world filed under <paramref name="layer"/> (none for a layer out of range).</summary>
    internal LayerBodies? OnLayer(int layer) => (uint)layer < _byLayer.Length ? _byLayer[layer] : null;

    /// <summary>An object changed its layer: its bodies move to the new layer's list.</summary>
    internal void Refile(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { InWorld: true } c) continue;
            Unfile(c);
            File(c);
        }
    }

    private void File(Collider c)
    {
        c.FiledLayer = c.GameObject.Layer;
        c.FiledIn = OnLayer(c.FiledLayer);
        c.FiledIn?.Add(c);
        var t = c.Transform;
        c.NextFiled = t.FiledBodies;
        t.FiledBodies = c;
    }

    private void Unfile(Collider c)
    {
        c.FiledIn?.Remove(c);
        c.FiledIn = null;
        var t = c.Transform;
        if (t.FiledBodies == c) t.FiledBodies = c.NextFiled;
        else
        {
            var before = t.FiledBodies;
            while (before!.NextFiled != c) before = before.NextFiled;
            before.NextFiled = c.NextFiled;
        }
        c.NextFiled = null;
    }

    /// <summary><paramref name="c"/>'s object (or one above it) moved: the box its layer keeps is out of date.</summary>
    internal static void Moved(Collider c) => c.FiledIn?.Forget(c);

    /// <summary>A setting of <paramref name="c"/>'s shape changed: the box its layer keeps is out of date.</summary>
    internal static void Reshaped(Collider c)
    {
        if (c.InWorld) c.FiledIn?.Forget(c);
    }

    private static LayerBodies[] CreateLayerLists()
    {
        var lists = new LayerBodies[Layers.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new LayerBodies();
        return lists;
    }

    /// <summary>
    /// Finds the step's contacts, each pair in the order of the bodies along x. Only a pair with a
    /// trigger can touch, so a body that is none is swept against the triggers after it alone: a
    /// crowd of units costs no more than the triggers among it, and the pairs come in the same order.
    /// </summary>
    internal void Step()
    {
        _contacts.Begin();
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].StepShape = Bodies[i].Shape;
        SortAlongX();
        _triggers.Clear();
        for (int i = 0; i < Bodies.Count; i++)
            if (Bodies[i].IsTrigger) _triggers.Add(i);
        int next = 0;
        for (int i = 0; i < Bodies.Count; i++)
        {
            var a = Bodies[i];
            float right = a.StepShape.Bounds.Max.X;
            while (next < _triggers.Count && _triggers[next] <= i) next++;
            if (a.IsTrigger)
            {
                int j = i + 1;
                while (j < Bodies.Count && Sweep(a, Bodies[j], right)) j++;
            }
            else
            {
                int t = next;
                while (t < _triggers.Count && Sweep(a, Bodies[_triggers[t]], right)) t++;
            }
        }
        _contacts.End();
    }

    /// <summary>Records the contact of <paramref name="a"/> and a body after it; false once that body starts beyond <paramref name="right"/>, as all after it do.</summary>
    private bool Sweep(Collider a, Collider b, float right)
    {
        if (b.StepShape.Bounds.Min.X > right) return false;
        if (MayTouch(a, b) && a.StepShape.Bounds.Intersects(b.StepShape.Bounds) && a.StepShape.Overlaps(b.StepShape))
            _contacts.Touch(a, b);
        return true;
    }

    private bool MayTouch(Collider a, Collider b)
        => (a.IsTrigger || b.IsTrigger) && a.GameObject != b.GameObject && layers.Collides(a.GameObject.Layer, b.GameObject.Layer);

    /// <summary>Insertion sort: bodies barely move between steps, so this is close to one pass.</summary>
    private void SortAlongX()
    {
        for (int i = 1; i < Bodies.Count; i++)
        {
            var c = Bodies[i];
            int j = i - 1;
            while (j >= 0 && Before(c, Bodies[j]))
            {
                Bodies[j + 1] = Bodies[j];
                j--;
            }
            Bodies[j + 1] = c;
        }
    }

    private static bool Before(Collider a, Collider b)
    {
        float ax = a.StepShape.Bounds.Min.X, bx = b.StepShape.Bounds.Min.X;
        return ax < bx || (ax == bx && a.Id < b.Id);
    }

    /// <summary>Creation order of this world's colliders; orders the two sides of a contact and breaks ties, so runs repeat.</summary>
    internal int NextId() => ++_lastId;

    public float Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/>. Colliders that contain the origin are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        hit = default;
        var dir = MathX.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        float nearest = maxDistance;
        bool any = false;
        // A short ray (an arrow's step) meets only the shapes whose boxes reach the box around it.
        bool bounded = float.IsFinite(maxDistance);
        var end = origin + dir * (bounded ? maxDistance : 0f);
        var reach = new Bounds(Vector3.Min(origin, end), Vector3.Max(origin, end));
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var bodies = OnLayer(layer)!;
            if (bounded && !bodies.MayMeet(reach)) continue;
            for (int i = 0; i < bodies.Count; i++)
            {
                var c = bodies[i].Body;
                // Filed under a layer of the mask already: only the trigger setting is left to check.
                if (!hitTriggers && c.IsTrigger) continue;
                if (bounded && !bodies.BoundsAt(i).Intersects(reach)) continue;
                ref readonly var shape = ref c.Shape;
                if (!shape.Raycast(origin, dir, out float distance, out var normal) || distance > nearest) continue;
                // Of two bodies met at the same distance the older one counts, whatever their layers.
                if (any && distance == nearest && c.Id > hit.Collider.Id) continue;
                nearest = distance;
                any = true;
                hit = new RaycastHit(c, origin + dir * distance, normal, distance);
            }
        }
        return any;
    }

    /// <summary>Every collider on a layer in <paramref name="layerMask"/> that reaches within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        _found.Clear();
        var probe = WorldShape.Sphere(center, radius);
        var bodies = Bodies;
        for (int i = 0; i < bodies.Count; i++)
            if (Touches(bodies[i], probe, layerMask, hitTriggers)) _found.Add(bodies[i]);
        var result = _found.Count == 0 ? [] : _found.ToArray();
        _found.Clear();
        return result;
    }

    /// <summary>
    /// <see cref="OverlapSphere"/> into the caller's <paramref name="results"/>: returns how many were
    /// written, at most its length (the rest are left out).
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        int count = 0;
        var probe = WorldShape.Sphere(center, radius);
        var bodies = Bodies;
        for (int i = 0; i < bodies.Count && count < results.Length; i++)
            if (Touches(bodies[i], probe, layerMask, hitTriggers)) results[count++] = bodies[i];
        return count;
    }

    private static bool Touches(Collider c, in WorldShape probe, int layerMask, bool hitTriggers)
    {
        if (!Accepts(c, layerMask, hitTriggers)) return false;
        ref readonly var shape = ref c.Shape;
        return shape.Bounds.Intersects(probe.Bounds) && shape.Overlaps(probe);
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers)
        => (hitTriggers || !c.IsTrigger) && Layers.InMask(c.GameObject.Layer, layerMask);
}
