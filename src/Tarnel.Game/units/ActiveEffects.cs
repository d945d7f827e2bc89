using tarnel.dao;
using Tarnel.Engine;

namespace tarnel.role;

/// <summary>
/// The buffs and debuffs of the enabled effect components on one object, gathered when the set of
/// effects changes; spent (disabled) components are removed on the way. Reused, so a gather allocates nothing.
/// </summary>
public sealed class ActiveEffects
{
    // Room for more effects than a unit carries at once: a list that grows mid-battle makes garbage.
    private readonly List<BuffComponent> _components = new(Room);
    public readonly List<Buff> buffs = new(Room);
    public readonly List<Debuff> debuffs = new(Room);
    public const int Room = 8;

    public void gather(GameObject obj)
    {
        clear();
        obj.GetComponents(_components);
        foreach (var component in _components)
        {
            if (!component.Enabled)
            {
                BuffComponent.Retire(component);
                continue;
            }
            if (component.buffType == BufferType.Debuff) debuffs.Add(component.debuffInfo!);
            else if (component.buffType == BufferType.Buff) buffs.Add(component.buffInfo!);
        }
    }

    /// <summary>Lets go of what the last gather found.</summary>
    public void clear()
    {
        _components.Clear();
        buffs.Clear();
        debuffs.Clear();
    }
}
