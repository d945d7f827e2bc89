using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Physics;

namespace tarnel.weapon;

/// <summary>
/// A weapon's hit box: while armed it collects what it touches, each once, and deals its damage to
/// all of them when it is disarmed. Which objects it can touch is the layers' business: a side's
/// weapon layer meets only the other side's units.
/// </summary>
public sealed class WeaponNormal : Component
{
    public float Damage;
    public int SourceSerializationId;
    public List<Debuff>? Debuffs;
    private bool _inUse;
    // Each touch is kept with the life of the object it touched: a fallen unit released for reuse
    // while the weapon was armed is no longer what it touched, as a destroyed one would not be.
    private readonly HashSet<(Collider, int)> allColliders = new();
    // The set in the order things were touched, so that a run repeats.
    private readonly List<(Collider Collider, int Generation)> _touched = new();

    public bool InUse
    {
        get => _inUse;
        set
        {
            _inUse = value;
            if (value)
            {
                allColliders.Clear();
                _touched.Clear();
            }
            else effectiveDamage();
        }
    }

    public void effectiveDamage()
    {
        foreach (var (c, generation) in _touched)
            if (!c.GameObject.IsDestroyed && c.GameObject.Generation == generation) c.GetComponent<CouldAttack>()?.beAttack(Damage, SourceSerializationId, Debuffs);
        allColliders.Clear();
        _touched.Clear();
    }

    protected override void OnTriggerEnter(Collider other) => collect(other);

    protected override void OnTriggerStay(Collider other) => collect(other);

    private void collect(Collider other)
    {
        if (!_inUse) return;
        var touch = (other, other.GameObject.Generation);
        if (allColliders.Add(touch)) _touched.Add(touch);
    }
}
