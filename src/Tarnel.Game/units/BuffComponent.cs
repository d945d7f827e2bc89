using tarnel.ai;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;

namespace tarnel.role;

/// <summary>
/// One active effect on its holder: counts its life, applies its per-second part, ends itself.
/// A spent one is taken off its holder at the end of the frame, as it used to be destroyed, and
/// kept for the next effect of the game: hits carry effects many times a second.
/// </summary>
public sealed class BuffComponent : Component
{
    private sealed class Spares : Stack<BuffComponent>;

    private static readonly Action<Component> Keep = static c => EngineContext.Current.Service(static () => new Spares()).Push((BuffComponent)c);

    /// <summary>This one's own copy of a hit's debuff, used again with the component.</summary>
    private Debuff? _copy;

    /// <summary>An effect of <paramref name="kind"/> for a holder, a spent one made new or a new one.</summary>
    public static BuffComponent Take(BufferType kind, Buff? buff = null, Debuff? debuff = null, bool copy = false)
    {
        var spares = EngineContext.Current.Service(static () => new Spares());
        var effect = spares.Count > 0 ? spares.Pop() : new BuffComponent();
        effect.buffType = kind;
        effect.timer = 0f;
        effect.buffInfo = buff;
        effect.attackComponent = null;
        effect._movement = null;
        effect._manager = null;
        effect.Enabled = true;
        if (debuff != null && copy) debuff.CopyTo(effect._copy ??= new Debuff());
        effect.debuffInfo = debuff != null && copy ? effect._copy : debuff;
        return effect;
    }

    /// <summary>Takes a spent effect off its holder at the end of the frame and keeps it for the next.</summary>
    public static void Retire(BuffComponent spent) => GameObject.Release(spent, Keep);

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
