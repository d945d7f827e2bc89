/*
 * Follows the instruction, the unit in front and ShouldBesiege to a status, then walks to the
 * patrol point or closes on the aim and starts a stab or a hew. IsAttacking holds back further
 * action until an animation event other than 1 arrives. Event 1 is the blow, which tests the aim's
 * distance and facing again before it passes on damage and Debuffs. Initialize sets the squared
 * range that both closing in and the blow depend on.
 */
using System.Numerics;
using tarnel.art;
using Tarnel.Engine;

namespace tarnel.ai;

/// <summary>
/// The spear warrior: the swordsman's state machine with a shorter blow (one and a half times
/// its range rather than twice) whose hits carry the unit's on-hit effects.
/// </summary>
public sealed class MovementWarrior : MeleeMovement
{
    public enum EWarriorStatus
    {
        MoveTo = 0,
        PrepareAttack = 1,
        PatrolAttack = 2,
    }

    public enum ActionType
    {
        Idle = 0,
        WalkFront = 1,
        WalkUp = 2,
        Run = 3,
        Attack = 4,
    }

    /// <summary>The spear; the template hangs it and the unit puts it on its side's weapon layer.</summary>
    public GameObject? weapon_spear;
    public EWarriorStatus CurrStatus;
    /// <summary>
    /// Holds the square of the attack range, not the distance itself; it is 1 until Initialize
    /// runs.
    /// </summary>
    private float _sqrAttackDistance = 1f;
    private readonly Action _run;
    private readonly Action _idle;

    public MovementWarrior()
    {
        _run = () => change_common_status(ActionType.Run);
        _idle = () => change_common_status(ActionType.Idle);
    }

    public override void Initialize()
    {
        _sqrAttackDistance = (float)attr.AttackRange * attr.AttackRange;
        // A warrior without a spear object still fights, since the blow goes straight to the aim's
        // CouldAttack.
        if (weapon_spear != null) weapon_spear.Layer = weaponLayer;
    }

    public override void FSMUpdate()
    {
        // MoveTo is tested first, so that instruction wins even in a siege. Otherwise a unit with
        // nobody in front, or one besieging, attacks, and the rest hold their patrol points
        // through the same walk as MoveTo.
        CurrStatus = CurrInstruction == EMovementInstruction.MoveTo ? EWarriorStatus.MoveTo
            : assist.front == null || ShouldBesiege ? EWarriorStatus.PatrolAttack
            : EWarriorStatus.PrepareAttack;
        if (IsAttacking || _elapseBackUp <= _DurationBackUp) return;
        if (CurrStatus == EWarriorStatus.PatrolAttack) status_patrolAttack();
        else status_moveTo();
    }

    public override void FSMFixedUpdate() { }

    public override void notifyComputePatrol(Vector3 destination) => computePatrolPoint(destination);

    public override void onMovementDie() { }

    public override void BeBackUp(Vector3 centre, float radius) => be_back_up(centre, radius);

    public void status_moveTo() => moveToPatrolPoint(_run, _idle);

    public void status_prepareAttack() => status_moveTo();

    public void status_patrolAttack()
    {
        // closeIn does the approach and gets the two delegates to set the animation on the way; a
        // roll above 50 stabs, any other hews.
        if (closeIn(_sqrAttackDistance, _run, _idle))
            startSwing(Rng.Range(0, 100) > 50 ? WarriorMotion.Stab : WarriorMotion.Hew);
    }

    public void change_common_status(ActionType action)
    {
        _animator.SetBool(SharedMotion.Idle, action == ActionType.Idle);
        _animator.SetBool(WarriorMotion.Run, action == ActionType.Run);
        _animator.SetBool(WarriorMotion.WalkFrontParam, action == ActionType.WalkFront);
        _animator.SetBool(WarriorMotion.WalkUpParam, action == ActionType.WalkUp);
        // During a swing or a back-up only the flags change, so the clip being played is not cut
        // off. Idle and Attack start no clip here at all.
        if (IsAttacking || _elapseBackUp <= _DurationBackUp) return;
        switch (action)
        {
            case ActionType.WalkFront: _animator.Play(WarriorMotion.WalkFront); break;
            case ActionType.WalkUp: _animator.Play(WarriorMotion.WalkUp); break;
            case ActionType.Run: _animator.Play(WarriorMotion.Run); break;
        }
    }

    /// <summary>Animation event of both attacks: 1 at the blow, anything else ends the swing.</summary>
    public void onAttackAction(int a_Type)
    {
        // Each value but 1 releases the unit, so an unexpected event cannot leave it stuck in the
        // swing.
        if (a_Type != 1)
        {
            IsAttacking = false;
            return;
        }
        if (!hasAim) return;
        var v = toAim(out float facing);
        // 2.25 is 1.5 squared: with a range of 4 the limit is 2.25 * 16 = 36, or 6 units. An aim
        // exactly at that distance or at BlowFacingCos is still hit.
        if (facing < BlowFacingCos || v.LengthSquared() > 2.25f * _sqrAttackDistance) return;
        AttackAim!.GameObject.GetComponent<role.CouldAttack>()?.beAttack(attr.Damage, SerializationId, Debuffs);
    }
}
