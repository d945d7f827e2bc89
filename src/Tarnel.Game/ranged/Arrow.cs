using System.Numerics;
using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Physics;

namespace tarnel.weapon;

/// <summary>
/// One pooled arrow: flies the closed-form parabola its launch angle gives, nose along the path,
/// and stops at the first thing of the other side it meets, deals its damage there, lingers a
/// moment and goes back to the pool.
/// </summary>
public sealed class Arrow : Component
{
    public const float gravity = 9.8f;
    /// <summary>Below this height a flight counts as a miss.</summary>
    private const float LostY = -100f;
    /// <summary>Cosine of one radian: an aim further off the battlefield's axis gets the fixed sideways heading.</summary>
    private const float AxisCos = 0.5403023f;
    private const float LingerOnHit = 0.5f;
    private const float LingerOnMiss = 0.8f;

    public ArrowManager arrowManager = null!;
    public int SourceSerializationId;
    public List<Debuff>? debuffs;
    public float Damage;
    public float maxSpeed = 30f;
    public Vector3 v0;
    public Vector3 currSpeed;
    public float timer;
    public Vector3 originPos;
    public Vector3 norm;
    public Vector3 offset;
    public Quaternion zQuaternion = Quaternion.Identity;
    public bool isFly;
    public bool isUsed;

    private ArrowRenderer _mesh = null!;
    private ArrowTrail _trail = null!;
    private Collider _collider = null!;
    /// <summary>The layers this arrow's layer meets, for the sweep along each step's path.</summary>
    private int _hitMask;
    /// <summary>Seconds left stuck where it stopped; below zero while flying or pooled.</summary>
    private float _linger = -1f;

    private readonly Collider[] _inside = new Collider[1];

    protected override void Awake()
    {
        isFly = false;
        _mesh = GetComponent<ArrowRenderer>()!;
        _trail = GetComponent<ArrowTrail>()!;
        _collider = GetComponent<Collider>()!;
        show(false);
        _collider.Enabled = false;
    }

    public void startFly(IMovement aim) => startFly(aim.Transform.Position, aim.MoveDir, aim.speed);

    /// <summary>Launches at <paramref name="aimPos"/>, where a target moving along <paramref name="dir"/> at <paramref name="speed"/> is now.</summary>
    public void startFly(Vector3 aimPos, Vector3 dir, float speed)
    {
        var p = Transform.Position;
        float dx = aimPos.X - p.X;
        float theta = arrowManager.getTheta(p, aimPos, maxSpeed, dir * speed, out var meeting);
        v0 = new Vector3(dx > 0f ? maxSpeed * MathF.Cos(theta) : -maxSpeed * MathF.Cos(theta), maxSpeed * MathF.Sin(theta), 0f);
        currSpeed = v0;
        timer = 0f;
        originPos = p;

        var side = dx > 0f ? Vector3.UnitX : -Vector3.UnitX;
        // Along the way to the meeting point, so the lead covers a target crossing the field too.
        norm = MathX.NormalizedOrZero(MathX.Flat(meeting - p));
        float k = Vector3.Dot(side, norm);
        Quaternion heading;
        if (k < AxisCos) heading = MathX.Euler(0f, 0f, 180f);
        else
        {
            float alpha = MathF.Acos(MathF.Min(k, 1f));
            float s = norm.Z > 0f ? -alpha : alpha;
            heading = MathX.Euler(0f, (norm.X > 0f ? s + MathF.PI : -s) * 180f / MathF.PI, 0f);
        }
        zQuaternion = heading * MathX.Euler(90f, 0f, 0f);

        isFly = true;
        isUsed = false;
        _linger = -1f;
        _trail.Clear();
        _hitMask = meetingMask(GameObject.Layer);
        _collider.Enabled = true;
    }

    protected override void Update()
    {
        if (_linger >= 0f)
        {
            _linger -= Time.DeltaTime;
            if (_linger < 0f) backToPool();
            return;
        }
        if (!isFly) return;
        var from = Transform.Position;
        if (timer == 0f && startsInside(from)) return;
        if (from.Y < LostY) endFLy(null);
        show(true);
        timer += Time.DeltaTime;
        currSpeed.Y = v0.Y - gravity * timer;
        float pitch = MathF.Atan(currSpeed.Y / currSpeed.X) * 180f / MathF.PI;
        Transform.Rotation = MathX.Euler(0f, 0f, pitch) * zQuaternion;
        float along = MathF.Abs(v0.X) * timer;
        offset = new Vector3(norm.X * along, v0.Y * timer - 0.5f * gravity * timer * timer, norm.Z * along);
        var to = originPos + offset;
        Transform.Position = to;
        if (isFly) sweep(from, to);
    }

    /// <summary>
    /// Launched inside a body (a shooter standing in its target), the arrow touches it at once:
    /// a ray from inside meets nothing, and the physics step may come only after the arrow has left.
    /// </summary>
    private bool startsInside(Vector3 at)
    {
        if (Physics.OverlapSphereNonAlloc(at, 0f, _inside, _hitMask) == 0) return false;
        touch(_inside[0]);
        _inside[0] = null!;
        return true;
    }

    /// <summary>
    /// A long frame can carry the arrow through a body between two physics steps: the first thing
    /// on the way from <paramref name="from"/> to <paramref name="to"/> counts as touched, where it was met.
    /// </summary>
    private void sweep(Vector3 from, Vector3 to)
    {
        var path = to - from;
        float length = path.Length();
        if (length <= 0f || !Physics.Raycast(from, path, out var hit, length, _hitMask)) return;
        if (hit.Collider.GameObject == GameObject) return;
        Transform.Position = hit.Point;
        touch(hit.Collider);
    }

    protected override void OnTriggerEnter(Collider other) => touch(other);

    protected override void OnTriggerStay(Collider other) => touch(other);

    private void touch(Collider other)
    {
        if (isUsed || !isFly) return;
        isUsed = true;
        endFLy(other);
    }

    /// <summary>Stops where it is, deals its damage to what it touched, and lingers before going back to the pool.</summary>
    public void endFLy(Collider? other)
    {
        isFly = false;
        _collider.Enabled = false;
        var health = other?.GameObject.GetComponent<CouldAttack>();
        if (health != null)
        {
            health.beAttack(Damage, SourceSerializationId, debuffs);
            _linger = LingerOnHit;
        }
        else
        {
            if (other != null && other.GameObject.Layer == Layers.NameToLayer(GameLayers.Floor)) stickInGround();
            _linger = LingerOnMiss;
        }
    }

    /// <summary>
    /// The floor is met by the arrow's body a little before its point reaches the ground, at a height
    /// that depends on where the physics step fell: it sticks where its path meets the ground instead.
    /// </summary>
    private void stickInGround()
    {
        float rise = v0.Y * v0.Y + 2f * gravity * originPos.Y;
        if (originPos.Y < 0f || rise < 0f) return;
        float t = (v0.Y + MathF.Sqrt(rise)) / gravity;
        float along = MathF.Abs(v0.X) * t;
        Transform.Position = new Vector3(originPos.X + norm.X * along, 0f, originPos.Z + norm.Z * along);
    }

    private void backToPool()
    {
        show(false);
        arrowManager.collectionArrow(this);
    }

    private void show(bool visible)
    {
        _mesh.Visible = visible;
        _trail.Visible = visible;
    }

    private static int meetingMask(int layer)
    {
        int mask = 0;
        for (int other = 0; other < Layers.Count; other++)
            if (Layers.Collides(layer, other)) mask |= 1 << other;
        return mask;
    }
}
