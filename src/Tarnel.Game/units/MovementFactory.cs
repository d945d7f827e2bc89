using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;

/// <summary>
/// The battle scene's unit factory: turns a role into a ready, still inactive unit object, from a
/// pooled one or from the role's template, in its side's colour.
/// </summary>
public sealed class MovementFactory : Component
{
    public static MovementFactory Instance { get => EngineContext.Current.Find<MovementFactory>()!; private set => EngineContext.Current.Set(value); }

    public Material redMaterial = Material.Red;
    public Material blackMaterial = Material.Black;
    public readonly Dictionary<RoleType, Queue<GameObject>> unUsedMovement = new();

    public MovementFactory()
    {
        foreach (var type in Enum.GetValues<RoleType>()) unUsedMovement[type] = new Queue<GameObject>();
    }

    protected override void Awake() => Instance = this;

    /// <summary>Resource path of the role's template; none for a role that is never a unit.</summary>
    private static string? templateOf(RoleType type) => Roles.Of(type).Template;

    /// <summary>A ready unit of the role, still inactive; none when the role has no template.</summary>
    public IMovement? getMovement(RoleType type, bool isRedMaterial, AIAttribute attrib)
    {
        if (!unUsedMovement[type].TryDequeue(out var obj))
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
            int sum = attrib.upgrades.Sum(u => u.level);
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

    public void collectionMovement(IMovement movement)
    {
        movement.GameObject.SetActive(false);
        unUsedMovement[movement.type].Enqueue(movement.GameObject);
    }
}
