namespace Tarnel.Engine.Physics;

/// <summary>
/// The physics step, run after FixedUpdate: finds which colliders touch and delivers trigger
/// contacts. Bodies are kept sorted along x (the battlefield is a long strip) and swept in that
/// order, so a step costs about the number of bodies plus the pairs that share an x range; it
/// allocates nothing once its lists have grown to the battle's size.
/// </summary>
public static class PhysicsWorld
{
    /// <summary>Enabled colliders, in ascending order of their left edge as of the last step.</summary>
    internal static readonly List<Collider> Bodies = new(256);
    /// <summary>The same bodies by layer, so a query for a few layers does not walk them all.</summary>
    private static readonly LayerBodies[] ByLayer = CreateLayerLists();
    private static readonly TriggerContacts Contacts = new();

    internal static void Add(Collider c)
    {
        if (c.InWorld) return;
        c.InWorld = true;
        Bodies.Add(c);
        File(c);
    }

    internal static void Remove(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        Bodies.Remove(c);
        Unfile(c);
        Contacts.Break(c);
    }

    /// <summary>The bodies in the world filed under <paramref name="layer"/> (none for a layer out of range).</summary>
    internal static LayerBodies? OnLayer(int layer) => (uint)layer < ByLayer.Length ? ByLayer[layer] : null;

    /// <summary>An object changed its layer: its bodies move to the new layer's list.</summary>
    internal static void Refile(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { InWorld: true } c) continue;
            Unfile(c);
            File(c);
        }
    }

    private static void File(Collider c)
    {
        c.FiledLayer = c.GameObject.Layer;
        OnLayer(c.FiledLayer)?.Add(c);
        var t = c.Transform;
        c.NextFiled = t.FiledBodies;
        t.FiledBodies = c;
    }

    private static void Unfile(Collider c)
    {
        OnLayer(c.FiledLayer)?.Remove(c);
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
    internal static void Moved(Collider c) => OnLayer(c.FiledLayer)?.Forget(c);

    /// <summary>A setting of <paramref name="c"/>'s shape changed: the box its layer keeps is out of date.</summary>
    internal static void Reshaped(Collider c)
    {
        if (c.InWorld) OnLayer(c.FiledLayer)?.Forget(c);
    }

    private static LayerBodies[] CreateLayerLists()
    {
        var lists = new LayerBodies[Layers.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new LayerBodies();
        return lists;
    }

    internal static void Step()
    {
        Contacts.Begin();
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].StepShape = Bodies[i].Shape;
        SortAlongX();
        for (int i = 0; i < Bodies.Count; i++)
        {
            var a = Bodies[i];
            float right = a.StepShape.Bounds.Max.X;
            for (int j = i + 1; j < Bodies.Count; j++)
            {
                var b = Bodies[j];
                if (b.StepShape.Bounds.Min.X > right) break;
                if (MayTouch(a, b) && a.StepShape.Bounds.Intersects(b.StepShape.Bounds) && a.StepShape.Overlaps(b.StepShape))
                    Contacts.Touch(a, b);
            }
        }
        Contacts.End();
    }

    private static bool MayTouch(Collider a, Collider b)
        => (a.IsTrigger || b.IsTrigger) && a.GameObject != b.GameObject && Layers.Collides(a.GameObject.Layer, b.GameObject.Layer);

    /// <summary>Insertion sort: bodies barely move between steps, so this is close to one pass.</summary>
    private static void SortAlongX()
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

    internal static void Reset(bool clearSettings)
    {
        foreach (var c in Bodies)
        {
            c.InWorld = false;
            c.Transform.FiledBodies = null;
            c.NextFiled = null;
        }
        Bodies.Clear();
        foreach (var list in ByLayer) list.Clear();
        Contacts.Clear();
        if (!clearSettings) return;
        Layers.Reset();
        Physics.Reset();
    }
}
