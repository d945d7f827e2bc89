using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;

/// <summary>
/// The battle scene's unit factory: turns a role into a ready, still inactive unit object, from a
/// pooled one or from the role's template, in its side's colour. A wizard's creature that has
/// fallen goes back to the pool when its body would have been removed, and comes out again put
/// back as it was built: a wizard calls up a new one every few seconds.
/// </summary>
public sealed class MovementFactory : Component
{
    public static MovementFactory Instance { get => EngineContext.Current.Find<MovementFactory>()!; private set => EngineContext.Current.Set(value); }

    public Material redMaterial = Material.Red;
    public Material blackMaterial = Material.Black;
    public readonly Dictionary<RoleType, Queue<GameObject>> unUsedMovement = new();
    /// <summary>How each pooled unit stood as it first came up, to be put back so when it is used again.</summary>
    private readonly Dictionary<GameObject, BuiltState> _built = new();
    private readonly Action<GameObject> _collect;

    public MovementFactory()
    {
        foreach (var type in Enum.GetValues<RoleType>()) unUsedMovement[type] = new Queue<GameObject>();
        _collect = collect;
    }

    /// <summary>Whether fallen units of the role are kept for reuse.</summary>
    private static bool Reuses(RoleType type) => type == RoleType.Wizard_son;

    protected override void Awake() => Instance = this;

    /// <summary>Resource path of the role's template; none for a role that is never a unit.</summary>
    private static string? templateOf(RoleType type) => Roles.Of(type).Template;

    /// <summary>A ready unit of the role, still inactive; none when the role has no template.</summary>
    public IMovement? getMovement(RoleType type, bool isRedMaterial, AIAttribute attrib)
    {
        if (unUsedMovement[type].TryDequeue(out var obj)) _built[obj].Restore();
        else
        {
            var prefab = templateOf(type) is { } path ? Resources.Load(path) : null;
            if (prefab == null) return null;
            obj = SceneManager.Build(() =>
            {
                var o = prefab.Instantiate();
                o.SetActive(false);
                return o;
            });
        }
        if (obj.GetComponent<ChangeClothes>() is { } clothes)
        {
            int sum = 0;
            foreach (var u in attrib.upgrades) sum += u.level;
            var level = (ChangeClothes.Level)Server.compute_role_level(sum, 3 * attrib.upgrades.Count);
            clothes.type = type;
            clothes.setBodyLevel(level);
            clothes.setWeaponLevel(level);
        }
        var skin = obj.Transform.FindRequired(Skeleton.Body)?.GameObject.GetComponent<MeshSkin>();
        if (skin != null) skin.material = isRedMaterial ? redMaterial : blackMaterial;

        var unit = obj.GetComponent<IMovement>()!;
        unit.type = type;
        unit.attr = attrib;
        attrib.updateAttribute(null, null);
        return unit;
    }

    /// <summary>The record of numbers of the unit <see cref="getMovement"/> will hand out next for the role, when it is one used again.</summary>
    public AIAttribute? spareAttributes(RoleType type)
        => unUsedMovement[type].TryPeek(out var obj) ? obj.GetComponent<IMovement>()!.attr : null;

    /// <summary>A unit has just come onto the field: a pooled role's unit remembers how it stood.</summary>
    public void cameUp(IMovement unit)
    {
        if (Reuses(unit.type) && !_built.ContainsKey(unit.GameObject)) _built[unit.GameObject] = new BuiltState(unit.GameObject);
    }

    /// <summary>A fallen unit leaves the field <paramref name="delay"/> seconds on: a pooled role's unit into the pool, any other for good.</summary>
    public void retire(IMovement unit, float delay)
    {
        if (_built.ContainsKey(unit.GameObject)) GameObject.Release(unit.GameObject, delay, _collect);
        else GameObject.Destroy(unit.GameObject, delay);
    }

    /// <summary>A fallen unit into the pool; the effects it fell with are kept for other units.</summary>
    private void collect(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is BuffComponent effect) BuffComponent.Retire(effect);
        unUsedMovement[obj.GetComponent<IMovement>()!.type].Enqueue(obj);
    }
}
