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
    public static MovementFactory Instance { get; private set; } = null!;

    public string minerTemplate = "Prefabs/Miner";
    public string swordTemplate = "Prefabs/Swordsman";
    public string archerTemplate = "Prefabs/Archer";
    public string warriorTemplate = "Prefabs/Warrior";
    public string wizardTemplate = "Prefabs/Wizard";
    public string giantTemplate = "Prefabs/Giant";
    public string kiteTemplate = "Prefabs/Kite";
    public Material redMaterial = Material.Red;
    public Material blackMaterial = Material.Black;
    public readonly Dictionary<RoleType, Queue<GameObject>> unUsedMovement = new();

    public MovementFactory()
    {
        foreach (var type in Enum.GetValues<RoleType>()) unUsedMovement[type] = new Queue<GameObject>();
    }

    protected override void Awake() => Instance = this;

    internal static void Reset() => Instance = null!;

    private string? templateOf(RoleType type) => type switch
    {
        RoleType.Miner => minerTemplate,
        RoleType.Swordsman or RoleType.Wizard_son => swordTemplate,
        RoleType.Archer or RoleType.Archer_Castle => archerTemplate,
        RoleType.Warrior => warriorTemplate,
        RoleType.Wizard => wizardTemplate,
        RoleType.Giant => giantTemplate,
        RoleType.Kite => kiteTemplate,
        _ => null,
    };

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
        var skin = obj.Transform.Find("Sphere001")?.GameObject.GetComponent<MeshSkin>();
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
