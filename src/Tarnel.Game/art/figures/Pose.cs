namespace tarnel.art;

/// <summary>
/// A key pose of a figure in side view: swing angles of bones about their local x axis (degrees;
/// positive pulls a hanging limb backwards and tips the spine forwards) and the hips' lift,
/// shift forwards and tilt. Poses are values: every change returns a new pose.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, float> _angles;

    public Pose() => _angles = new Dictionary<string, float>(StringComparer.Ordinal);

    private Pose(Pose from)
    {
        _angles = new Dictionary<string, float>(from._angles, StringComparer.Ordinal);
        Lift = from.Lift;
        Shift = from.Shift;
        Tilt = from.Tilt;
    }

    public IReadOnlyDictionary<string, float> Angles => _angles;
    public float Lift { get; private init; }
    public float Shift { get; private init; }
    public float Tilt { get; private init; }

    public Pose Set(string bone, float degrees)
    {
        var p = new Pose(this);
        p._angles[bone] = degrees;
        return p;
    }

    /// <summary>Sets several bones: pairs of bone name and angle.</summary>
    public Pose Set(params (string bone, float degrees)[] bones)
    {
        var p = new Pose(this);
        foreach (var (bone, degrees) in bones) p._angles[bone] = degrees;
        return p;
    }

    public Pose Hips(float lift = 0f, float shift = 0f, float tilt = 0f) => new(this) { Lift = lift, Shift = shift, Tilt = tilt };

    /// <summary>This pose with the bones it leaves unset taken from <paramref name="under"/>.</summary>
    public Pose Over(Pose under)
    {
        var p = new Pose(under) { Lift = Lift, Shift = Shift, Tilt = Tilt };
        foreach (var (bone, degrees) in _angles) p._angles[bone] = degrees;
        return p;
    }

    /// <summary>The same pose with left and right limbs exchanged.</summary>
    public Pose Mirrored()
    {
        var p = new Pose(this);
        p._angles.Clear();
        foreach (var (bone, degrees) in _angles) p._angles[Swap(bone)] = degrees;
        return p;
    }

    private static string Swap(string bone)
        => bone.Contains(" L ") ? bone.Replace(" L ", " R ") : bone.Contains(" R ") ? bone.Replace(" R ", " L ") : bone;
}
