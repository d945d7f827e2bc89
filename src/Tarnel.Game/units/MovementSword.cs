using System.Numerics;
using tarnel.art;
using Tarnel.Engine;

namespace tarnel.ai;

/// <summary>
/// The swordsman (and a wizard's creature): walks to its formation point and, on attack, closes on
/// its aim and swings; the swing's own events report the blow and its end.
/// </summary>
public sealed class MovementSword : IMovement
{
    public enum ESwordStatus
    {
        MoveTo = 0,
        PrepareAttack = 1,
        PatrolAttack = 2,
    }

    public enum ActionType
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Attack = 3,
    }

    /// <summary>Cosine of about 16°: the swing starts only when the aim is this close to the facing.</summary>
    private const float AttackFacingCos = 0.96f;
    /// <summary>Cosine of 30°: the blow lands within this cone.</summary>
    private const float BlowFacingCos = 0.866f;
    private const float ChaseSqr = 36f;

    public ESwordStatus CurrStatus;
    private int _sqrAttackRange;
    private readonly Action _run;
    private readonly Action _idle;

    public MovementSword()
    {
        _run = () => change_common_status(ActionType.Run);
        _idle = () => change_common_status(ActionType.Idle);
    }

    public override void Initialize() => _sqrAttackRange = attr.AttackRange * attr.AttackRange;

    public override void FSMUpdate()
    {
        CurrStatus = CurrInstruction == EMovementInstruction.MoveTo ? ESwordStatus.MoveTo
            : assist.front == null || ShouldBesiege ? ESwordStatus.PatrolAttack
            : ESwordStatus.PrepareAttack;
        if (IsAttacking || _elapseBackUp <= _DurationBackUp) return;
        if (CurrStatus == ESwordStatus.PatrolAttack) status_patrolAttack();
        else status_moveTo();
    }

    public override void FSMFixedUpdate() { }

    public override void notifyComputePatrol(Vector3 destination) => computePatrolPoint(destination);

    public override void onMovementDie() { }

    public override void BeBackUp(Vector3 centre, float radius) => be_back_up(centre, radius);

    public void status_moveTo() => moveToPatrolPoint(_run, _idle);

    /// <summary>An aim whose object has been removed counts as no aim at all.</summary>
    private bool hasAim => AttackAim != null && !AttackAim.GameObject.IsDestroyed;

    public void status_patrolAttack()
    {
        if (!hasAim) return;
        var aim = AttackAim!.Position;
        if (Vector3.DistanceSquared(aim, Transform.Position) > ChaseSqr)
        {
            status_moveTo();
            return;
        }
        var u = flatTo(aim, out float sqr);
        float f = Vector3.Dot(u, Transform.Forward);
        if (f < AttackFacingCos) turnTowards(u);
        if (sqr > _sqrAttackRange)
        {
            walk(u);
            change_common_status(ActionType.Run);
            return;
        }
        MoveDir = Vector3.Zero;
        change_common_status(ActionType.Idle);
        if (f < AttackFacingCos || _elapseAttack <= attr.AttackRate) return;
        _elapseAttack = 0f;
        IsAttacking = true;
        _animator.Play(Rng.Range(0, 100) > 50 ? SwordsmanMotion.Stab : SwordsmanMotion.Hew);
    }

    public void change_common_status(ActionType action)
    {
        _animator.SetBool(SharedMotion.Run, action == ActionType.Run);
        _animator.SetBool(SharedMotion.Idle, action == ActionType.Idle);
        _animator.SetBool(SharedMotion.Walk, action == ActionType.Walk);
        if (IsAttacking) return;
        if (action == ActionType.Walk) _animator.Play(SharedMotion.Walk);
        else if (action == ActionType.Run) _animator.Play(SharedMotion.Run);
    }

    /// <summary>Animation event of both swings: 1 at the blow, 2 at the end.</summary>
    public void onAttackAction(int a_Type)
    {
        if (a_Type == SwordsmanMotion.End)
        {
            IsAttacking = false;
            return;
        }
        if (a_Type != SwordsmanMotion.Blow || !hasAim) return;
        var v = AttackAim!.Position - Transform.Position;
        if (Vector3.Dot(MathX.NormalizedOrZero(v), Transform.Forward) <= BlowFacingCos || v.LengthSquared() > 4 * _sqrAttackRange) return;
        AttackAim.GameObject.GetComponent<role.CouldAttack>()?.beAttack(attr.Damage, SerializationId);
    }
}
