using System.Numerics;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;
using utils;

namespace tarnel.weapon;

/// <summary>
/// The battle's ballistics table and arrow pool: answers at which angle an arrow must leave to
/// meet a (moving) target, from the precomputed fans of parabolas, and hands out reused arrows.
/// </summary>
public sealed class ArrowManager : Component
{
    public const float gravity = 9.8f;
    public const float maxTheta = 1.5707964f;
    public const float minTheta = -1.5707964f;
    public const float deltaTheta = 0.0034906587f;
    /// <summary>The flat-ground maximum-range angle, answered for a target beyond the range.</summary>
    private const float MaxRangeTheta = 0.7853982f;
    private const int PredictSteps = 511;
    private const double Eps = 1e-6;

    public static ArrowManager? Instance { get => EngineContext.Current.Find<ArrowManager>(); private set => EngineContext.Current.Set(value); }

    /// <summary>Resource path of the arrow object new arrows are copied from.</summary>
    public string arrowTemplate = "";
    public readonly Queue<Arrow> arrows = new();
    public Dictionary<float, ParabolaList> dic_parabola = new();
    public Dictionary<float, BorderList> dic_border = new();

    protected override void Awake()
    {
        Instance = this;
        dic_parabola = new Dictionary<float, ParabolaList>();
        dic_border = new Dictionary<float, BorderList>();
        loadParabolaConfig();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Reads the table from the package. The package is a local folder here, so the read is done at
    /// once and the table is complete before any shooter comes up. A fault keeps the speeds read before it.
    /// </summary>
    public void loadParabolaConfig()
    {
        var bytes = Storage.ReadPackageBytes(Globals.fParabolaPredict);
        if (bytes == null)
        {
            Log.Error($"Cannot read {Globals.fParabolaPredict}");
            return;
        }
        try
        {
            int index = 0;
            int count = Utils.getInt32(bytes, ref index);
            for (int i = 0; i < count; i++)
            {
                float speed = Utils.getFloat(bytes, ref index);
                ParabolaList.FromBytes(out var parabolas, bytes, ref index);
                dic_parabola.Add(speed, parabolas);
                BorderList.FromBytes(out var borders, bytes, ref index);
                dic_border.Add(speed, borders);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException)
        {
            Log.Error($"Loading {Globals.fParabolaPredict} stopped: {e.Message}");
        }
    }

    // ---- the pool ----------------------------------------------------------------------

    /// <summary>The arrow given back longest ago, or a new one.</summary>
    public Arrow createArrow()
    {
        if (arrows.Count > 0) return arrows.Dequeue();
        var arrow = Resources.Instantiate(arrowTemplate)!.GetComponent<Arrow>()!;
        arrow.arrowManager = this;
        return arrow;
    }

    public void collectionArrow(Arrow arrow)
    {
        arrow.Transform.SetParent(Transform, true);
        arrows.Enqueue(arrow);
    }

    // ---- the angle ---------------------------------------------------------------------

    /// <summary>Launch angle (radians) from <paramref name="src"/> at a target now at <paramref name="dst"/> moving at <paramref name="aimVelocity"/>.</summary>
    /// <exception cref="KeyNotFoundException">The table holds no fan for <paramref name="arrowSpeed"/>.</exception>
    public float getTheta(Vector3 src, Vector3 dst, float arrowSpeed, Vector3 aimVelocity)
        => getTheta(src, dst, arrowSpeed, aimVelocity, out _);

    /// <summary>
    /// The launch angle, and where the arrow meets the target (<paramref name="dst"/> itself when out
    /// of reach): a target crossing the field is met ahead along its way, not only at its distance.
    /// </summary>
    public float getTheta(Vector3 src, Vector3 dst, float arrowSpeed, Vector3 aimVelocity, out Vector3 meeting)
    {
        meeting = dst;
        var d = dst - src;
        float x = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float theta = 0f;
        if (!isInRange(new Vector3(x, d.Y, 0f), arrowSpeed, out theta))
        {
            Utils.Log("out of range");
            return theta;
        }
        var m = predictPosition(d, aimVelocity, arrowSpeed);
        meeting = src + m;
        float mx = MathF.Sqrt(m.X * m.X + m.Z * m.Z);
        return getParabolaTheta(new Vector3(mx, m.Y, 0f), arrowSpeed);
    }

    /// <summary>Whether the fan of speed <paramref name="velocity"/> reaches <paramref name="p"/> (x = distance, y = height); if not, the angle that comes nearest.</summary>
    public bool isInRange(Vector3 p, float velocity, out float theta)
    {
        theta = 0f;
        if (p.X < 0f || p.X > velocity * velocity / gravity)
        {
            theta = MaxRangeTheta;
            return false;
        }
        var list = dic_border[velocity];
        int j = (int)((p.X - list.startX) / list.deltaX);
        var border = list.borders[j];
        if (border.low > p.Y)
        {
            theta = (float)border.theta_low;
            return false;
        }
        if (p.Y > border.high)
        {
            theta = (float)border.theta_high;
            return false;
        }
        return true;
    }

    /// <summary>The angle of the last parabola of the fan that passes at or below <paramref name="p"/>.</summary>
    public float getParabolaTheta(Vector3 p, float velocity)
    {
        var list = dic_parabola[velocity];
        var fan = list.parabolas;
        double x = p.X, y = p.Y;
        int lo = 0, hi = fan.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            var parabola = fan[mid];
            if ((parabola.a * x + parabola.b) * x > y) hi = mid;
            else lo = mid + 1;
        }
        return (float)(list.startTheta + list.deltaTheta * (lo - 1));
    }

    /// <summary>Where the arrow meets a target at <paramref name="aimPos"/> (relative to the shooter) moving at <paramref name="u"/>.</summary>
    public Vector3 predictPosition(Vector3 aimPos, Vector3 u, float v)
    {
        float T = aimPos.Length() / MathF.Abs(v - u.Length());
        // A target as fast as the arrow is never caught: shoot where it is.
        if (!float.IsFinite(T)) return aimPos;
        float step = T / PredictSteps;
        float low = 0f, high = T;
        if (T > Eps)
        {
            while (low + Eps < high)
            {
                float mid = (low + high) / 2f;
                var q = aimPos + u * mid;
                float x = MathF.Sqrt(q.X * q.X + q.Z * q.Z);
                float theta = getParabolaTheta(new Vector3(x, q.Y, 0f), v);
                float flight = x / (MathF.Cos(theta) * v);
                if (flight > mid) low = mid + step;
                else high = mid;
            }
        }
        return aimPos + u * (low - step + (float)Eps);
    }

    public static float square(float x) => x * x;
}
