using tarnel.art;
using System.Numerics;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Physics;

namespace tarnel.ai;

/// <summary>
/// The kite: an archer that flies. It keeps 2 units above the ground by probing it with three
/// rays below its wing, is never knocked back, and shoots only while hovering at its spot.
/// </summary>
public sealed class MovementKite : IShooter
{
    public enum EKiteStatus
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

    private const float ProbeLength = 10f;
    /// <summary>Height taken when no ray meets the ground: too high, so the kite sinks.</summary>
    private const float NoGround = 100f;
    private const float HeightTolerance = 0.1f;
    private const float ClimbShare = 0.4f;
    private const float ShadowY = 0.1f;
    /// <summary>Where the three rays start, around the kite's position.</summary>
    private static readonly Vector3[] Probes =
    [
        new(0f, 0f, 0.40249225f),
        new(-0.3f, 0f, 0.26832819f),
        new(-0.3f, 0f, -0.26832819f),
    ];

    public EKiteStatus CurrStatus;
    public int floorLayerMask;
    public float requireFlyHeight = 2f;
    public readonly List<float> _flyHeight = new(4);
    public Vector3 shadowPos;

    protected override int arrowLayer => weaponLayer;

    public override void Initialize()
    {
        floorLayerMask = Layers.GetMask(GameLayers.Floor);
        initRanges();
    }

    public override void FSMUpdate()
    {
        CurrStatus = CurrInstruction == EMovementInstruction.MoveTo ? EKiteStatus.MoveTo : EKiteStatus.PatrolAttack;
        if (IsAttacking || _elapseBackUp <= _DurationBackUp) return;
        if (CurrStatus == EKiteStatus.PatrolAttack) status_patrolAttack();
        else status_moveTo();
    }

    /// <summary>The shadow stays on the ground below the kite.</summary>
    public override void FSMFixedUpdate()
    {
        if (_shadow == null) return;
        var p = Transform.Position;
        shadowPos = new Vector3(p.X, ShadowY, p.Z);
        _shadow.Transform.Position = shadowPos;
    }

    public override void BeBackUp(Vector3 centre, float radius) { }

    /// <summary>−1 too high, 1 too low, 0 at its height (within 0.1) over the ground below.</summary>
    public int flyStatus()
    {
        _flyHeight.Clear();
        var p = Transform.Position;
        foreach (var probe in Probes)
            if (Physics.Raycast(p + probe, -Vector3.UnitY, out var hit, ProbeLength, floorLayerMask))
                _flyHeight.Add(hit.Distance);
        float h = NoGround;
        if (_flyHeight.Count > 0)
        {
            h = 0f;
            foreach (float d in _flyHeight) h += d;
            h /= _flyHeight.Count;
        }
        if (h > requireFlyHeight + HeightTolerance) return -1;
        if (h < requireFlyHeight - HeightTolerance) return 1;
        return 0;
    }

    /// <summary>Moves freely along <paramref name="dir"/>, tilted up or down when the height is off.</summary>
    public void fly(ref Vector3 dir, float flySpeed, int status)
    {
        if (status != 0)
        {
            dir.Y = ClimbShare * status;
            dir = Vector3.Normalize(dir);
        }
        MoveDir = dir;
        speed = flySpeed;
        _character.Move(dir * flySpeed * Time.DeltaTime);
        change_common_status(ActionType.Run);
    }

    public void status_moveTo()
    {
        arrow_on_hand.SetActive(false);
        if (patrolPoints.Count == 0) return;
        var n = flatTo(patrolPoints[0], out float sqr);
        if (Vector3.Dot(n, Transform.Forward) < FacingCos) turnTowards(n);
        int status = flyStatus();
        if (sqr >= ArriveDistance * ArriveDistance)
        {
            fly(ref n, attr.MoveSpeed, status);
        }
        else if (status != 0)
        {
            var still = Vector3.Zero;
            fly(ref still, attr.MoveSpeed, status);
            change_common_status(ActionType.Idle);
        }
        else
        {
            stand();
            faceEnemyStatue();
            change_common_status(ActionType.Idle);
        }
    }

    public void status_patrolAttack()
    {
        switch (reachAim(out var spot, out bool facing))
        {
            case EAimReach.NoAim: return;
            case EAimReach.Beyond:
                status_moveTo();
                return;
        }
        int status = flyStatus();
        var m = MathX.Flat(spot - Transform.Position);
        if (m.LengthSquared() > SpotReachSqr)
        {
            var dir = Vector3.Normalize(m);
            fly(ref dir, attr.MoveSpeed, status);
            return;
        }
        stand();
        change_common_status(ActionType.Idle);
        if (!facing || _elapseAttack <= attr.AttackRate) return;
        _elapseAttack = 0f;
        _animator.Play(KiteMotion.Attack);
    }

    public void change_common_status(ActionType action)
    {
        _animator.SetBool(SharedMotion.Idle, action is ActionType.Idle or ActionType.Attack);
        _animator.SetBool(SharedMotion.Run, action == ActionType.Run);
        if (action == ActionType.Run) _animator.Play(SharedMotion.Run);
    }
}
