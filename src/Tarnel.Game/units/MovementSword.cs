/*
 * Chooses a status each update from the instruction and the formation, then either walks to the
 * patrol point or lets the inherited closeIn approach the aim. When closeIn returns true a random
 * swing starts, and IsAttacking holds further decisions until onAttackAction receives the end
 * event. The squared attack range set in Initialize serves both the approach and the check at the
 * blow.
 */
using System.Numerics;
using tarnel.art;
using Tarnel.Engine;

namespace tarnel.ai;

/// <summary>
/// The swordsman (and a wizard's creature): walks to its formation point and, on attack, closes on
/// its aim and swings; the swing's own events report the blow and its end.
/// </summary>
public sealed class MovementSword : MeleeMovement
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

    public ESwordStatus CurrStatus;
    private int _sqrAttackRange;
    private readonly Action _run;
    private readonly Action _idle;

    public MovementSword()
    {
        _run = () => change_common_status(ActionType.Run);
        _idle = () => change_common_status(ActionType.Idle);
    }

    /// <summary>
    /// Clears what the previous use left behind. Initialize must run again before the unit fights:
    /// with a range of 0, closeIn would go on running at the aim instead of stopping to swing.
    /// </summary>
    protected override void Rearm()
    {
        base.Rearm();
        CurrStatus = default;
        _sqrAttackRange = 0;
    }

    public override void Initialize() => _sqrAttackRange = attr.AttackRange * attr.AttackRange;

    public override void FSMUpdate()
    {
        // A move order comes first. Otherwise the unit attacks when nobody is in front of it or it
        // should besiege; PrepareAttack walks to the patrol point just as MoveTo does.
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

    public void status_patrolAttack()
    {
        if (closeIn(_sqrAttackRange, _run, _idle))
            startSwing(Rng.Range(0, 100) > 50 ? SwordsmanMotion.Stab : SwordsmanMotion.Hew);
    }

    public void change_common_status(ActionType action)
    {
        _animator.SetBool(SharedMotion.Run, action == ActionType.Run);
        _animator.SetBool(SharedMotion.Idle, action == ActionType.Idle);
        _animator.SetBool(SharedMotion.Walk, action == ActionType.Walk);
        // The flags above are still updated, but playing a state now would cut the swing short.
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
        var v = toAim(out float facing);
        // The aim may have moved since the swing began, so it is measured again, with twice the
        // attack range allowed: range 2 gives a square of 4, a limit of 16, and so 4 units.
        if (facing <= BlowFacingCos || v.LengthSquared() > 4 * _sqrAttackRange) return;
        AttackAim!.GameObject.GetComponent<role.CouldAttack>()?.beAttack(attr.Damage, SerializationId);
    }
}
