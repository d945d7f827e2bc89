using System.Numerics;
using tarnel.art;
using tarnel.weapon;
using Tarnel.Engine;
using Tarnel.Engine.Physics;

namespace tarnel.ai;

/// <summary>
/// What the archer and the kite share: the arrow in hand, keeping a shooting spot at attack range
/// from the aim, and the shot itself, a pooled arrow aimed at the aim's chest and led by its motion.
/// </summary>
public abstract class IShooter : IMovement
{
    /// <summary>Launch speed of every arrow a unit shoots (the ballistics table holds its fan).</summary>
    public const float ArrowSpeed = 18f;
    /// <summary>Cosine of about 16°: turned closer than this to its aim, the shooter counts as facing it.</summary>
    protected const float AttackFacingCos = 0.96f;
    /// <summary>Within 0.5 of its spot the shooter holds it.</summary>
    protected const float SpotReachSqr = 0.25f;

    public enum EAimReach
    {
        NoAim = 0,
        Beyond = 1,
        Within = 2,
    }

    public GameObject arrow_on_hand = null!;
    protected float _sqrArriveDistance = 10f;
    protected float _sqrAttackDistance = 10f;

    /// <summary>The layer the shooter's arrows fly on.</summary>
    protected abstract int arrowLayer { get; }

    protected override void Awake()
    {
        base.Awake();
        arrow_on_hand = Transform.FindDeep(ArcherLook.ArrowOnHand)!.GameObject;
    }

    /// <summary>The squares of the attribute ranges (whole numbers, as the attributes are).</summary>
    protected void initRanges()
    {
        _sqrArriveDistance = attr.ArriveRange * attr.ArriveRange;
        _sqrAttackDistance = attr.AttackRange * attr.AttackRange;
    }

    public override void notifyComputePatrol(Vector3 destination) => computePatrolPoint(destination);

    public override void onMovementDie() => arrow_on_hand.SetActive(false);

    /// <summary>An aim whose object is gone, or a unit that has fallen, is no aim.</summary>
    protected bool hasAim => AttackAim != null && !AttackAim.GameObject.IsDestroyed && AttackAim.GameObject.GetComponent<IMovement>() is not { IsDied: true };

    /// <summary>
    /// Where the aim stands against the arrive range; within it, the spot to hold (the first patrol
    /// point, pulled in to attack range from the aim, never stepping back along x) and whether the
    /// shooter faces the aim (turning towards it when not).
    /// </summary>
    protected EAimReach reachAim(out Vector3 spot, out bool facing)
    {
        spot = default;
        facing = false;
        if (!hasAim) return EAimReach.NoAim;
        var aim = AttackAim!.Position;
        var position = Transform.Position;
        var t = flatTo(aim, out float sqr);
        if (sqr >= _sqrArriveDistance)
        {
            arrow_on_hand.SetActive(false);
            return EAimReach.Beyond;
        }

        // Without a patrol point the shooter holds where it stands.
        var p = patrolPoints.Count > 0 ? patrolPoints[0] : position;
        var e = MathX.Flat(p - aim);
        spot = e.LengthSquared() > _sqrAttackDistance ? aim + Vector3.Normalize(e) * attr.AttackRange : p;
        if (MathF.Abs(position.X - aim.X) < MathF.Abs(spot.X - aim.X)) spot.X = position.X;

        facing = Vector3.Dot(t, Transform.Forward) >= AttackFacingCos;
        if (!facing) turnTowards(t);
        return EAimReach.Within;
    }

    /// <summary>Animation events of the shot: "getArrow" takes the arrow in hand, "attack" lets it fly.</summary>
    public void onArchidonAttack(string action)
    {
        if (action == ArcherMotion.GetArrow)
        {
            arrow_on_hand.SetActive(true);
            return;
        }
        if (action != ArcherMotion.Shoot || !hasAim) return;
        arrow_on_hand.SetActive(false);
        var arrow = ArrowManager.Instance!.createArrow();
        arrow.GameObject.Layer = arrowLayer;
        _animator.Pose();
        var hand = arrow_on_hand.Transform.Position;
        arrow.Transform.Position = new Vector3(hand.X, hand.Y, Transform.Position.Z);
        arrow.maxSpeed = ArrowSpeed;
        arrow.Damage = attr.Damage;
        arrow.debuffs = null;
        arrow.SourceSerializationId = SerializationId;

        var aim = AttackAim!.GameObject;
        var target = aim.GetComponent<IMovement>();
        float height = aim.GetComponent<CharacterController>()?.Height ?? 1f;
        _elapseAttack = 0f;
        arrow.startFly(aim.Transform.Position + Vector3.UnitY * (height / 2f), target?.MoveDir ?? Vector3.Zero, target?.speed ?? 0f);
    }
}
