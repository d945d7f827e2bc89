using tarnel.role;
using Tarnel.Engine;

namespace tarnel.art;

/// <summary>
/// Shows a statue's wear: cracks below two thirds of its hit points, its top broken and more
/// cracks below one third, rubble when it has fallen.
/// </summary>
public sealed class StatueDamage : Component
{
    private CouldAttack? _health;
    private Transform? _whole, _broken, _cracks, _ruin, _rubble, _base;
    private int _shown = -1;

    /// <summary>0 whole, 1 cracked, 2 broken, 3 fallen, for a share of hit points left.</summary>
    public static int Stage(float left) => left <= 0f ? 3 : left <= 1f / 3f ? 2 : left <= 2f / 3f ? 1 : 0;

    protected override void Awake()
    {
        _health = GameObject.GetComponentInParent<CouldAttack>();
        _whole = Transform.Find(StatueLook.Whole);
        _broken = Transform.Find(StatueLook.Broken);
        _cracks = Transform.Find(StatueLook.Cracks);
        _ruin = Transform.Find(StatueLook.Ruin);
        _rubble = Transform.Find(StatueLook.Rubble);
        _base = Transform.FindRequired(StatueLook.Base);
    }

    protected override void LateUpdate()
    {
        if (_health == null || _health.TotalHP <= 0f) return;
        int stage = Stage(_health.CurrHP / _health.TotalHP);
        if (stage == _shown) return;
        _shown = stage;
        _whole?.GameObject.SetActive(stage < 2);
        _broken?.GameObject.SetActive(stage == 2);
        _cracks?.GameObject.SetActive(stage is 1 or 2);
        _ruin?.GameObject.SetActive(stage == 2);
        _base?.GameObject.SetActive(stage < 3);
        _rubble?.GameObject.SetActive(stage == 3);
    }
}
