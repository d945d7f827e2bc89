using tarnel.dao;
using Tarnel.Engine;

namespace tarnel.role;

/// <summary>
/// The buffs and debuffs of the enabled effect components on one object, gathered when the set of
/// effects changes; spent (disabled) components are removed on the way. Reused, so a gather allocates nothing.
/// </summary>
public sealed class ActiveEffects
{
    private readonly List<BuffComponent> _components = new();
    public readonly List<Buff> buffs = new();
    public readonly List<Debuff> debuffs = new();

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
