using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using tarnel.weapon;
using Tarnel.Engine;
using Tarnel.Engine.Physics;

namespace tarnel.ai;

/// <summary>
/// The giant: closes in like a swordsman but is never knocked back; its ground blows damage and
/// stun every enemy in an area before it, and against a kite it swings upwards with its club's hit box.
/// </summary>
public sealed class MovementGiant : MeleeMovement
{
    public enum ActionType
    {
        Idle = 0,
        Run = 1,
        Attack = 2,
    }

    /// <summary>The club, carrying the hit box; assigned in the template.</summary>
    public GameObject? weaponObj;
    public readonly EffectSlot strikeEffect = new(UnitTemplates.GroundStrike);
    public WeaponNormal? weapon;
    private float _sqrAttackRange = 1f;
    private readonly Action _run;
    private readonly Action _idle;
    private readonly Collider[] _hits = new Collider[128];

    public MovementGiant()
    {
        _run = () => change_common_status(ActionType.Run);
        _idle = () => change_common_status(ActionType.Idle);
    }

    public override void Initialize()
    {
        if (weaponObj != null)
        {
            weaponObj.Layer = weaponLayer;
            weapon = weaponObj.GetComponent<WeaponNormal>();
        }
        _sqrAttackRange = (float)attr.AttackRange * attr.AttackRange;
        var stun = BuffFactory.buildDebuff(DebuffType.Stun, DamageType.Physical, 0f, 20f);
        stun.serial_number = SerializationId;
        Debuffs.Add(stun);
        aimStun();
    }

    /// <summary>No hold: the giant is never knocked back, and it re-plans even while a swing runs.</summary>
    public override void FSMUpdate()
    {
        if (CurrInstruction == EMovementInstruction.Attack) status_patrolAttack();
        else status_moveTo();
    }

    public override void FSMFixedUpdate() { }

    public override void notifyComputePatrol(Vector3 destination) => computePatrolPoint(destination);

    public override void BeBackUp(Vector3 centre, float radius) { }

    public void status_moveTo() => moveToPatrolPoint(_run, _idle);

    public void status_patrolAttack()
    {
        if (!closeIn(_sqrAttackRange, _run, _idle)) return;
        if (AttackAim!.GameObject.GetComponent<IMovement>() is { } aim && Roles.Of(aim.type).Flies) startSwing(GiantMotion.Upon);
        else
        {
            int n = Rng.Range(0, 300);
            startSwing(n < 100 ? GiantMotion.Smash : n < 200 ? GiantMotion.Sweep : GiantMotion.Tread);
        }
    }

    public void change_common_status(ActionType action)
    {
        _animator.SetBool(SharedMotion.Idle, action is ActionType.Idle or ActionType.Attack);
        _animator.SetBool(GiantMotion.Run, action == ActionType.Run);
        // Running cuts a swing short: an aim that steps out of reach is chased at once.
        if (action == ActionType.Run) _animator.Play(GiantMotion.Run);
    }

    public void onGiantWalk() => _audioClient?.playEffect(EffectType.GiantFoot);

    /// <summary>Animation event of the attacks: "attack_effective", "tread_invalid", "upon_effective", "upon_end" and so on.</summary>
    public void onAttackAction(string text)
    {
        if (EventText.Parts(text, out var part, out var what) < 2) return;
        switch (what)
        {
            case GiantMotion.Effective when part is GiantMotion.UponPart:
                arm();
                break;
            case GiantMotion.Invalid when part is GiantMotion.UponPart:
                if (weapon != null) weapon.InUse = false;
                break;
            case GiantMotion.Effective:
                strike();
                break;
            case GiantMotion.End:
                IsAttacking = false;
                break;
        }
    }

    /// <summary>The stun knocks its victims a unit directly away from the giant.</summary>
    private void aimStun()
    {
        var stun = Debuffs.Find(s => s is { damageType: DamageType.Physical, debuffType: DebuffType.Stun });
        if (stun == null) return;
        stun.centerPos = Transform.Position;
        stun.radius = 1f;
    }

    private void arm()
    {
        if (weapon == null) return;
        weapon.Damage = attr.Damage;
        weapon.SourceSerializationId = SerializationId;
        aimStun();
        weapon.Debuffs = Debuffs;
        weapon.InUse = true;
    }

    /// <summary>A ground blow: everything of the enemy's within twice the attack range of the point it lands on.</summary>
    private void strike()
    {
        playAttackSound();
        var p = Transform.Position + Transform.Forward * attr.AttackRange;
        var at = new Vector3(p.X, 0f, p.Z);
        float reach = 2f * attr.AttackRange;
        var effect = strikeEffect.play<GroundStrike>(Transform.Parent, at);
        if (effect != null) effect.Radius = reach;
        aimStun();
        int n = Physics.OverlapSphereNonAlloc(at, reach, _hits, 1 << enemyLayer);
        for (int i = 0; i < n; i++)
            _hits[i].GetComponent<CouldAttack>()?.beAttack(attr.Damage, SerializationId, Debuffs);
    }

    public override void onMovementDie() => strikeEffect.destroy();
}
