using System.Numerics;
using Tarnel.Engine;

namespace tarnel.ai;

/// <summary>
/// What the roles that fight hand to hand share: closing in on the aim within chasing distance,
/// facing it and saying when a swing may start, and the cone a blow lands in.
/// </summary>
public abstract class MeleeMovement : IMovement
{
    /// <summary>Cosine of about 16°: a swing starts only when the aim is this close to the facing.</summary>
    protected const float AttackFacingCos = 0.96f;
    /// <summary>Cosine of 30°: the blow lands within this cone.</summary>
    protected const float BlowFacingCos = 0.866f;
    /// <summary>Beyond 6 units the unit keeps to its patrol point rather than chase the aim.</summary>
    private const float ChaseSqr = 36f;

    /// <summary>An aim whose object has been removed counts as no aim at all.</summary>
    protected bool hasAim => AttackAim != null && !AttackAim.GameObject.IsDestroyed;

    /// <summary>
    /// Walks to the patrol point while the aim is far, else turns to it and runs until within
    /// <paramref name="sqrRange"/> (flat, squared), then stands. True when a swing may start now:
    /// in range, facing the aim, and the attack rate has passed since the last one.
    /// </summary>
    protected bool closeIn(float sqrRange, Action run, Action idle)
    {
        if (!hasAim) return false;
        var aim = AttackAim!.Position;
        if (Vector3.DistanceSquared(aim, Transform.Position) > ChaseSqr)
        {
            moveToPatrolPoint(run, idle);
            return false;
        }
        var u = flatTo(aim, out float sqr);
        float f = Vector3.Dot(u, Transform.Forward);
        if (f < AttackFacingCos) turnTowards(u);
        if (sqr > sqrRange)
        {
            walk(u);
            run();
            return false;
        }
        MoveDir = Vector3.Zero;
        idle();
        return f >= AttackFacingCos && _elapseAttack > attr.AttackRate;
    }

    /// <summary>Starts a swing: the attack time restarts and the unit is busy until the swing's end event.</summary>
    protected void startSwing(string state)
    {
        _elapseAttack = 0f;
        IsAttacking = true;
        _animator.Play(state);
    }

    /// <summary>Where the aim stands from the unit (full difference) and how far it lies off the facing, as a cosine.</summary>
    protected Vector3 toAim(out float facingCos)
    {
        var v = AttackAim!.Position - Transform.Position;
        facingCos = Vector3.Dot(MathX.NormalizedOrZero(v), Transform.Forward);
        return v;
    }
}
