using System.Collections;
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Physics;
using utils;

namespace tarnel.ai;

/// <summary>
/// What every soldier shares: identity, both side managers, effective attributes, the orders
/// the formation hands down, the knock-back and the death. Each role adds its state machine.
/// </summary>
public abstract class IMovement : Component
{
    public enum EMovementInstruction
    {
        MoveTo = 0,
        Attack = 1,
    }

    /// <summary>The unit's place in the formation grid.</summary>
    public struct AlignAssistant
    {
        public int gridX;
        public int gridY;
        public int destY;
        public float destPosX;
        public IMovement? front;
    }

    public const float rotationSlerpInterval = 0.1f;
    public const float ArriveDistance = 0.1f;
    protected const float _DurationBackUp = 2.0f;
    /// <summary>Cosine of 15°: a unit closer than this to its goal direction does not turn.</summary>
    protected const float FacingCos = 0.9659258f;
    private const float ArriveSqr = 0.010000001f;

    public GameObject? _shadow;
    public int weaponLayer;
    public int mineLayer;
    public int enemyLayer;
    public RoleType type;
    public int SerializationId;
    public AIAttribute attr = null!;
    public readonly List<Debuff> Debuffs = new();
    public static readonly Vector3 _invalidPos = new(0f, -1f, 0f);
    public AIManager _king = null!;
    public AIManager _enemyKing = null!;
    public bool IsDied;
    public bool IsAttacking;
    public Vector3 MoveDir;
    public float speed;
    public EMovementInstruction CurrInstruction;
    public AlignAssistant assist;
    public bool ShouldBesiege;
    /// <summary>What the unit attacks; none once the object it was has left the field, even when that object is back as another unit.</summary>
    public Transform? AttackAim
    {
        get => _aim != null && _aim.GameObject.Generation == _aimGeneration ? _aim : null;
        set
        {
            _aim = value;
            _aimGeneration = value?.GameObject.Generation ?? 0;
        }
    }
    private Transform? _aim;
    private int _aimGeneration;
    public readonly List<Vector3> patrolPoints = new(4);
    protected CharacterController _character = null!;
    protected Animator _animator = null!;
    protected AudioClient? _audioClient;

    /// <summary>Plays the sound of this role's blow, when it has one.</summary>
    protected void playAttackSound()
    {
        if (Roles.Of(type).AttackSound is { } sound) _audioClient?.playEffect(sound);
    }
    protected float _elapseAttack = LongAgo;
    protected float _elapseBackUp = _DurationBackUp;
    /// <summary>A new unit's last attack lies long enough back for it to attack at once.</summary>
    private const float LongAgo = 100f;

    private readonly ActiveEffects _effects = new();

    public bool IsLeft => _king.isLeft;
    public Instruction ManagerInstruction => _king.currInstruction;

    public abstract void Initialize();
    public abstract void FSMUpdate();
    public abstract void FSMFixedUpdate();
    public abstract void notifyComputePatrol(Vector3 destination);
    public abstract void onMovementDie();
    public abstract void BeBackUp(Vector3 centre, float radius);

    /// <summary>The body and the animator are taken at creation: a unit can be hit (and die) before its first frame.</summary>
    protected override void Awake()
    {
        _character = GetComponent<CharacterController>()!;
        _animator = GetComponent<Animator>()!;
        _audioClient = GetComponent<AudioClient>();
    }

    /// <summary>Back to a unit that has never fought: the factory hands it out again as a new one.</summary>
    protected override void Rearm()
    {
        _shadow = null;
        weaponLayer = mineLayer = enemyLayer = 0;
        Debuffs.Clear();
        IsDied = IsAttacking = ShouldBesiege = false;
        MoveDir = Vector3.Zero;
        speed = 0f;
        CurrInstruction = default;
        assist = default;
        AttackAim = null;
        patrolPoints.Clear();
        _elapseAttack = LongAgo;
        _elapseBackUp = _DurationBackUp;
        _facingStatue = default;
        _effects.clear();
        // Its last knock-back was cut short when it left the field.
        _backUp?.Stop();
    }

    protected override void Start()
    {
        _shadow = Transform.FindRequired(Skeleton.Shadow)?.GameObject;
        weaponLayer = Layers.NameToLayer(GameLayers.Weapons(IsLeft));
        mineLayer = Layers.NameToLayer(GameLayers.Units(IsLeft));
        enemyLayer = Layers.NameToLayer(GameLayers.Units(!IsLeft));
        Initialize();
    }

    protected override void Update()
    {
        if (IsDied) return;
        float dt = Time.DeltaTime;
        _elapseBackUp += dt;
        _elapseAttack += dt;
        FSMUpdate();
    }

    protected override void FixedUpdate()
    {
        if (!IsDied) FSMFixedUpdate();
    }

    /// <summary>Where a nudge by <paramref name="by"/> would take the unit if it stood at <paramref name="from"/>; nothing moves.</summary>
    public Vector3 nudgeReach(Vector3 from, Vector3 by) => _character?.Reach(from, by) ?? from;

    /// <summary>
    /// Shifts the unit a little over the ground, outside its own walking: the side keeps its
    /// fighters apart so. The last of a run of nudges worked out through <see cref="nudgeReach"/>,
    /// made from where the one before it left the unit.
    /// </summary>
    public void nudge(Vector3 from, Vector3 by) => _character?.MoveFrom(from, by);

    /// <summary>Turns a tenth of the way towards <paramref name="direction"/>.</summary>
    protected void turnTowards(Vector3 direction)
        => Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(direction), rotationSlerpInterval);

    /// <summary>Walks along <paramref name="direction"/> at the unit's own speed.</summary>
    protected void walk(Vector3 direction)
    {
        MoveDir = direction;
        speed = attr.MoveSpeed;
        _character.SimpleMove(direction * speed);
    }

    protected void stand()
    {
        MoveDir = Vector3.Zero;
        speed = 0f;
    }

    /// <summary>A unit holding the line faces the statue every frame, mostly without having moved.</summary>
    protected void faceEnemyStatue() => _facingStatue.LookAt(Transform, _enemyKing.Transform.Position);

    private LookAtCache _facingStatue;

    /// <summary>Flat direction to <paramref name="target"/>; the facing when standing on it.</summary>
    protected Vector3 flatTo(Vector3 target, out float sqrDistance)
    {
        var d = MathX.Flat(target - Transform.Position);
        sqrDistance = d.LengthSquared();
        var u = MathX.NormalizedOrZero(d);
        return u == Vector3.Zero ? Transform.Forward : u;
    }

    /// <summary>The move-to step the melee roles share; the role supplies its run and idle actions.</summary>
    protected void moveToPatrolPoint(Action run, Action idle)
    {
        if (patrolPoints.Count == 0) return;
        var u = flatTo(patrolPoints[0], out float sqr);
        if (Vector3.Dot(u, Transform.Forward) < FacingCos) turnTowards(u);
        if (sqr >= ArriveSqr)
        {
            walk(u);
            run();
        }
        else
        {
            stand();
            idle();
            faceEnemyStatue();
        }
    }

    /// <summary>The patrol-point rule the melee roles share: an almost pure depth move becomes a 45° step.</summary>
    protected void computePatrolPoint(Vector3 destination)
    {
        patrolPoints.Clear();
        var position = Transform.Position;
        var delta = destination - position;
        if (MathF.Abs(delta.X) < 0.70710677f)
        {
            float dz = destination.Z - position.Z;
            float s = destination.X - position.X > 0f ? MathF.Abs(dz) : -MathF.Abs(dz);
            patrolPoints.Add(position + new Vector3(s, 0f, dz));
        }
        else patrolPoints.Add(destination);
    }

    public void be_back_up(Vector3 centre, float radius)
    {
        if (_elapseBackUp < _DurationBackUp) return;
        IsAttacking = false;
        _elapseBackUp = 0f;
        _animator.Play(SharedMotion.BackUp);
        if (centre == _invalidPos || radius <= 0f) return;
        // One knock-back ends long before the next may start; one still going gets a routine of its own.
        var backUp = _backUp is { Going: false } ? _backUp : _backUp = new BackUp(this);
        backUp.Begin(centre, radius);
        RunCoroutine(backUp);
    }

    private BackUp? _backUp;

    /// <summary>
    /// Pushed away from <see cref="_centre"/> by its radius over 0.9 s, facing it, then a frame's
    /// rest: a routine of its own kind, so that a stun's knock-back makes no new one.
    /// </summary>
    private sealed class BackUp(IMovement unit) : IEnumerator
    {
        private Vector3 _centre, _dir;
        private float _radius, _speed, _rest;
        private int _step = Done;
        private const int First = 0, Moving = 1, Resting = 2, Done = 3;

        public bool Going => _step != Done;
        public object? Current => null;

        public void Begin(Vector3 centre, float radius)
        {
            _centre = centre;
            _radius = radius;
            _step = First;
        }

        public bool MoveNext()
        {
            if (_step == First)
            {
                var dir = MathX.Flat(unit.Transform.Position - _centre);
                if (dir == Vector3.Zero) dir = unit.Transform.Forward;
                _dir = Vector3.Normalize(dir);
                unit.Transform.Rotation = MathX.LookRotation(-_dir);
                _speed = _radius / 0.9f;
                _rest = _radius;
                _step = Moving;
            }
            if (_step == Moving)
            {
                if (_rest > 0f)
                {
                    unit._character.SimpleMove(_dir * _speed);
                    _rest -= _speed * Time.DeltaTime;
                    return true;
                }
                _step = Resting;
                return true;
            }
            _step = Done;
            return false;
        }

        public void Stop() => _step = Done;

        public void Reset() => throw new NotSupportedException();
    }

    public void die()
    {
        IsDied = true;
        _king.dieMovement(this);
        _animator.Play(SharedMotion.Die);
        onMovementDie();
    }

    /// <summary>Recomputes the attributes from the enabled effect components; disabled ones are dropped.</summary>
    public void BufferUpdateNotify()
    {
        _effects.gather(GameObject);
        _animator.Speed = attr.updateAttribute(_effects.buffs, _effects.debuffs);
    }

    public override bool Equals(object? obj)
        => obj is IMovement m && ReferenceEquals(m, this) && m.SerializationId == SerializationId && m.type == type;

    public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this), SerializationId, type);
}
