/*
 * Each FSMUpdate turns the current instruction into a status and runs one handler: walking to the
 * patrol point, or holding a spot near the aim and shooting. The handlers set MoveDir and speed,
 * move the body and pick the animator state through change_common_status. The shot itself is
 * split: status_patrolAttack only starts the animation on the second layer, and the inherited
 * onArchidonAttack launches the arrow when the animation's events arrive. Initialize must come
 * first, since it sets the ranges and the arrow layer both halves read.
 */
using tarnel.art;
using System.Numerics;
using Tarnel.Engine;
using tarnel.scenes;
using Tarnel.Engine.Physics;

namespace tarnel.ai;

/// <summary>
/// The archer (and the statue's castle archers): walks to its formation point and, with an aim
/// within its arrive range, holds a spot at attack range and shoots while walking slowly or
/// standing; the shot plays on the second animation layer.
/// </summary>
public sealed class MovementArcher : IShooter
{
    public enum EArcherStatus
    {
        MoveTo = 0,
        PatrolAttack = 1,
    }

    public enum ActionType
    {
        Idle = 0,
        Run = 1,
        WalkAttack = 2,
        StandAttack = 3,
    }

    private const int ShotLayer = 1;
    /// <summary>Walking to its spot, the archer keeps this share of its speed.</summary>
    private const float WalkAttackSpeed = 0.7f;
    private static readonly string[] ShotStages = [ArcherMotion.Take, ArcherMotion.Draw, ArcherMotion.Loose];

    public EArcherStatus CurrStatus;
    public int _weaponLayer;
    private readonly Action _run;
    private readonly Action _idle;

    public MovementArcher()
    {
        // Built once and kept, so status_moveTo can pass them on each update without allocating
        // new delegates.
        _run = () => change_common_status(ActionType.Run);
        _idle = () => change_common_status(ActionType.Idle);
    }

    protected override int arrowLayer => _weaponLayer;

    public override void Initialize()
    {
        initRanges();
        _weaponLayer = Layers.NameToLayer(GameLayers.Weapons(_king.isLeft));
    }

    public override void FSMUpdate()
    {
        // Every instruction other than MoveTo counts as PatrolAttack. The status is refreshed even
        // while the back-up time below still blocks both handlers.
        CurrStatus = CurrInstruction == EMovementInstruction.MoveTo ? EArcherStatus.MoveTo : EArcherStatus.PatrolAttack;
        if (_elapseBackUp < _DurationBackUp) return;
        if (CurrStatus == EArcherStatus.PatrolAttack) status_patrolAttack();
        else status_moveTo();
    }

    public override void FSMFixedUpdate() { }

    public override void BeBackUp(Vector3 centre, float radius)
    {
        arrow_on_hand.SetActive(false);
        be_back_up(centre, radius);
    }

    public void status_moveTo()
    {
        arrow_on_hand.SetActive(false);
        moveToPatrolPoint(_run, _idle);
    }

    public void status_patrolAttack()
    {
        switch (reachAim(out var spot, out bool facing))
        {
            // Leaves movement, layer weight and animator flags as the last update set them.
            case EAimReach.NoAim: return;
            case EAimReach.Beyond:
                status_moveTo();
                return;
        }
        var m = MathX.Flat(spot - Transform.Position);
        // Past this test m is longer than 0.5, so normalizing it cannot divide by zero.
        if (m.LengthSquared() > SpotReachSqr)
        {
            _animator.SetBool(ArcherMotion.CanAttack, false);
            MoveDir = Vector3.Normalize(m);
            // Kept equal to the real motion, because arrows shot at this unit are led by its
            // MoveDir and speed.
            speed = attr.MoveSpeed * WalkAttackSpeed;
            change_common_status(ActionType.WalkAttack);
            _character.SimpleMove(MoveDir * speed);
        }
        else
        {
            stand();
            _animator.SetBool(ArcherMotion.CanAttack, facing);
            change_common_status(ActionType.StandAttack);
        }

        var stage = _animator.GetCurrentStateInfo(ShotLayer);
        // A shot in progress is not restarted, however long it takes. The count is zeroed here and
        // again when the arrow leaves, so with an AttackRate of 2 the next shot waits until it
        // passes 2 after the release.
        if (_elapseAttack > attr.AttackRate && Array.IndexOf(ShotStages, stage.Name) < 0)
        {
            _elapseAttack = 0f;
            _animator.Play(ShotStages[0], ShotLayer);
            _animator.SetBool(ArcherMotion.CanAttack, false);
        }
    }

    public void change_common_status(ActionType action)
    {
        bool shooting = action is ActionType.WalkAttack or ActionType.StandAttack;
        // At weight 0 the shot layer no longer shows over the run or idle pose.
        _animator.SetLayerWeight(ShotLayer, shooting ? 1f : 0f);
        _animator.SetBool(SharedMotion.Idle, action == ActionType.Idle);
        _animator.SetBool(ArcherMotion.WaitAttackStand, action == ActionType.StandAttack);
        _animator.SetBool(SharedMotion.Walk, action == ActionType.WalkAttack);
        _animator.SetBool(SharedMotion.Run, action == ActionType.Run);
        if (action == ActionType.Run) _animator.Play(SharedMotion.Run);
        else if (action == ActionType.WalkAttack) _animator.Play(SharedMotion.Walk, 0);
    }
}
