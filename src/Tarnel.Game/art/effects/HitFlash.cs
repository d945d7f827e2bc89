/*
 * Compares hit points with the previous frame's in LateUpdate and turns a drop into a spark and a
 * tint that fades through the figure's FlashAmount.
 */
using tarnel.role;
using Tarnel.Engine;

namespace tarnel.art;

/// <summary>Watches its unit's hit points: a loss flashes the figure and throws sparks at the chest.</summary>
public sealed class HitFlash : Component
{
    public const string Node = "hit_spark";
    private const float FlashTime = 0.15f;
    private CouldAttack? _health;
    private FigureRenderer? _figure;
    private HitSpark? _spark;
    private float _last = float.NaN;
    private float _flash;

    protected override void Rearm()
    {
        // NaN makes the comparison below false, so the first reading after a reuse only sets the
        // baseline.
        _last = float.NaN;
        _flash = 0f;
    }

    protected override void Start()
    {
        _health = GetComponent<CouldAttack>();
        _figure = GetComponent<FigureRenderer>();
        _spark = Transform.Find(Node)?.GameObject.GetComponent<HitSpark>();
    }

    protected override void LateUpdate()
    {
        if (_health == null || _figure == null) return;
        float hp = _health.CurrHP;
        if (hp < _last)
        {
            _flash = FlashTime;
            _spark?.Play();
        }
        _last = hp;
        if (_flash <= 0f) return;
        _flash -= Time.DeltaTime;
        // The step that ends the timer still writes here, clamped to 0, which clears the tint;
        // with 0.05 s left it is 0.2.
        _figure.FlashAmount = MathX.Clamp01(_flash / FlashTime) * 0.6f;
    }
}
