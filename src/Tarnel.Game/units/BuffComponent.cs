using tarnel.ai;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;

namespace tarnel.role;

/// <summary>One active effect on its holder: counts its life, applies its per-second part, ends itself.</summary>
public sealed class BuffComponent : Component
{
    public BufferType buffType;
    public float timer;
    public Buff? buffInfo;
    public Debuff? debuffInfo;
    public CouldAttack? attackComponent;

    private IMovement? _movement;
    private AIManager? _manager;

    /// <summary>An effect of an unknown kind carries no record and never runs out.</summary>
    private float totalTime => buffType switch
    {
        BufferType.Buff => buffInfo!.total_time,
        BufferType.Debuff => debuffInfo!.total_time,
        _ => float.PositiveInfinity,
    };

    protected override void Start()
    {
        attackComponent = GetComponent<CouldAttack>();
        _movement = GetComponent<IMovement>();
        _manager = GetComponent<AIManager>();
        if (buffType == BufferType.Debuff && debuffInfo!.debuffType == DebuffType.Stun)
            _movement?.BeBackUp(debuffInfo.centerPos, debuffInfo.radius);
        notifyHolder();
    }

    protected override void Update()
    {
        float t = timer, dt = Time.DeltaTime;
        if (MathF.Floor(t) != MathF.Floor(t + dt)) applyPerSecond();
        timer = t + dt;
        if (timer < totalTime) return;
        Enabled = false;
        if (_movement != null) _movement.BufferUpdateNotify();
        else Log.Info("movement is null");
    }

    private void applyPerSecond()
    {
        switch (buffType)
        {
            case BufferType.Debuff when debuffInfo!.harm > 0f:
                attackComponent?.beAttack(debuffInfo.harm, debuffInfo.serial_number);
                break;
            case BufferType.Buff when buffInfo!.hpAdd > 0f:
                attackComponent?.addHP(buffInfo.hpAdd);
                break;
            case BufferType.Debuff or BufferType.Buff:
                break;
            default:
                Log.Info("buffer type in unknow...");
                break;
        }
    }

    /// <summary>An equal effect applied again: this one ends at its next frame so a fresh one can follow.</summary>
    public void resetTime() => timer = totalTime;

    private void notifyHolder()
    {
        if (_movement != null) _movement.BufferUpdateNotify();
        else _manager?.BufferUpdateNotify();
    }
}
