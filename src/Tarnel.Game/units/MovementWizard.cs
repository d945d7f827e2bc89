using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Physics;

namespace tarnel.ai;

/// <summary>
/// The wizard: keeps its distance from the aim, blasts the ground around it (damage to every enemy
/// there and, more often than not, a stun) and every few seconds calls up a creature that fights
/// as a swordsman, up to its limit of living creatures.
/// </summary>
public sealed class MovementWizard : IMovement
{
    public enum EWizardStatus
    {
        MoveTo = 0,
        PatrolAttack = 1,
    }

    public enum ActionType
    {
        Idle = 0,
        Run = 1,
        Attack = 2,
    }

    private const float _IntervalCallTime = 7f;
    private const float StunChance = 0.6f;
    /// <summary>Every enemy whose body reaches within this of the blast's centre is hit.</summary>
    private const float BlastReach = 2f;
    /// <summary>Height of the blast's centre above the ground.</summary>
    private const float BlastHeight = 1f;
    /// <summary>Within half a unit of its stand point the wizard stops and casts.</summary>
    private const float StandSqr = 0.25f;

    public readonly EffectSlot boomEffect = new(UnitTemplates.MagicBlast);
    public readonly EffectSlot callEffect = new(UnitTemplates.SummonGlow);
    public EWizardStatus CurrStatus;
    private readonly List<IMovement> _sonList = new();
    private float _elapseCallTime;
    private bool _IsCall;
    private float _sqrAttackDistance = 1f;
    private float _sqrArriveDistance = 1f;
    private readonly Action _run;
    private readonly Action _idle;
    private readonly Collider[] _hits = new Collider[64];

    public MovementWizard()
    {
        _run = () => change_common_status(ActionType.Run);
        _idle = () => change_common_status(ActionType.Idle);
    }

    /// <summary>Creatures of this wizard still counted against its limit.</summary>
    public int CurrSon => _sonList.Count;

    public bool IsCalling => _IsCall;

    public override void Initialize()
    {
        var stun = BuffFactory.buildDebuff(DebuffType.Stun, DamageType.Magic, 0f, 20f);
        stun.probability = StunChance;
        stun.serial_number = SerializationId;
        Debuffs.Add(stun);
        _sqrAttackDistance = (float)attr.AttackRange * attr.AttackRange;
        _sqrArriveDistance = (float)attr.ArriveRange * attr.ArriveRange;
    }

    public override void FSMUpdate()
    {
        CurrStatus = CurrInstruction == EMovementInstruction.MoveTo ? EWizardStatus.MoveTo : EWizardStatus.PatrolAttack;
        _elapseCallTime += Time.DeltaTime;
        if (_IsCall || IsAttacking) return;
        if (_elapseCallTime >= _IntervalCallTime && CurrSon < attr.SonLimit)
        {
            _elapseCallTime = 0f;
            _IsCall = true;
            _animator.Play(WizardMotion.Call);
            return;
        }
        if (CurrStatus == EWizardStatus.PatrolAttack) status_patrolAttack();
        else status_moveTo();
    }

    public override void FSMFixedUpdate() { }

    public override void notifyComputePatrol(Vector3 destination) => computePatrolPoint(destination);

    public void status_moveTo() => moveToPatrolPoint(_run, _idle);

    public void status_patrolAttack()
    {
        if (AttackAim == null || AttackAim.GameObject.IsDestroyed) return;
        var position = Transform.Position;
        var aim = AttackAim.Position;
        var d = MathX.Flat(aim - position);
        if (d == Vector3.Zero) d = Transform.Forward;
        if (d.LengthSquared() >= _sqrArriveDistance)
        {
            status_moveTo();
            return;
        }
        if (patrolPoints.Count == 0) return;

        // Stand where the patrol point is, pulled in to the attack range from the aim, never stepping back along the field.
        var p = patrolPoints[0];
        var e = MathX.Flat(p - aim);
        if (e.LengthSquared() > _sqrAttackDistance)
        {
            e = Vector3.Normalize(e) * attr.AttackRange;
            p = aim + e;
        }
        if (MathF.Abs(position.X - aim.X) < MathF.Abs(p.X - aim.X)) p.X = position.X;

        var u = Vector3.Normalize(d);
        bool turning = Vector3.Dot(u, Transform.Forward) < 0.96f;
        if (turning) turnTowards(u);

        var g = MathX.Flat(p - position);
        if (g.LengthSquared() > StandSqr)
        {
            walk(Vector3.Normalize(g));
            change_common_status(ActionType.Run);
            return;
        }
        stand();
        change_common_status(ActionType.Attack);
        if (turning || _elapseAttack <= attr.AttackRate) return;
        _elapseAttack = 0f;
        IsAttacking = true;
        _animator.Play(WizardMotion.Attack);
    }

    public void change_common_status(ActionType action)
    {
        _animator.SetBool(SharedMotion.Idle, action is ActionType.Idle or ActionType.Attack);
        _animator.SetBool(WizardMotion.Run, action == ActionType.Run);
        if (action == ActionType.Run && !IsAttacking && !_IsCall) _animator.Play(WizardMotion.Run);
    }

    /// <summary>Animation event of the blast and the summoning: "boom_execute", "boom_end", "call_execute", "call_end".</summary>
    public void onAttackAction(string text)
    {
        if (EventText.Parts(text, out var part, out var what) <= 1)
        {
            if (text != WizardMotion.Boom && text != WizardMotion.Call) Log.Warning("Wizard: unknow event type");
            _IsCall = false;
            IsAttacking = false;
            return;
        }
        switch (part)
        {
            case WizardMotion.Boom when what is WizardMotion.Execute:
                blast();
                break;
            case WizardMotion.Boom:
                if (what is not WizardMotion.End) Log.Warning("Wizard attack: unknow event type");
                IsAttacking = false;
                break;
            case WizardMotion.Call when what is WizardMotion.Execute:
                callEffect.play<SummonGlow>(Transform.Parent, ahead(BlastHeight));
                break;
            case WizardMotion.Call when what is WizardMotion.End:
                summon();
                _IsCall = false;
                break;
            case WizardMotion.Call:
                Log.Warning("Wizard call: unknow event type");
                _IsCall = false;
                break;
            default:
                Log.Warning("Wizard: unknow event type");
                break;
        }
    }

    /// <summary>One step ahead of the wizard, at <paramref name="height"/>.</summary>
    private Vector3 ahead(float height)
    {
        var p = Transform.Position + Transform.Forward;
        return new Vector3(p.X, height, p.Z);
    }

    /// <summary>Damages every enemy near the aim (or straight ahead at attack range) and passes the stun on with its chance.</summary>
    private void blast()
    {
        Vector3 q;
        if (AttackAim != null && !AttackAim.GameObject.IsDestroyed) q = new Vector3(AttackAim.Position.X, BlastHeight, AttackAim.Position.Z);
        else
        {
            var p = Transform.Position + Transform.Forward * attr.AttackRange;
            q = new Vector3(p.X, BlastHeight, p.Z);
        }
        boomEffect.play<MagicBlast>(Transform.Parent, q);
        var stun = Debuffs.Find(s => s is { debuffType: DebuffType.Stun, damageType: DamageType.Magic, harm: 0f });
        if (stun != null)
        {
            stun.centerPos = q;
            stun.radius = 1f;
        }
        int n = Physics.OverlapSphereNonAlloc(q, BlastReach, _hits, 1 << enemyLayer);
        for (int i = 0; i < n; i++)
            _hits[i].GetComponent<CouldAttack>()?.beAttack(attr.Damage, SerializationId, Debuffs);
    }

    private void summon()
    {
        var son = _king.addMovementToKing(RoleType.Wizard_son, false);
        if (son == null) return;
        _sonList.Add(son);
        var p = Transform.Position + Transform.Forward;
        son.Transform.Position = p;
    }

    /// <summary>Forgets the creatures that have fallen, so that their places can be called up again.</summary>
    public void updateSonList()
        => _sonList.RemoveAll(s => s.GameObject.IsDestroyed || s.GetComponent<CouldAttack>() is not { CurrHP: >= 1f });

    public override void BeBackUp(Vector3 centre, float radius)
    {
        be_back_up(centre, radius);
        _IsCall = false;
        IsAttacking = false;
    }

    /// <summary>The effects go with the wizard (the summoning light too, even when no blast was ever cast); its creatures live on.</summary>
    public override void onMovementDie()
    {
        boomEffect.destroy();
        callEffect.destroy();
    }
}
