namespace Tarnel.Engine.Animation;

/// <summary>A keyed number handed to a setter every frame (a tint, a fill): what a bone channel cannot express.</summary>
internal sealed class CurveTrack
{
    private static readonly Func<float, float, float, float> Lerp = MathX.LerpUnclamped;

    public CurveTrack(string path, Action<Transform, float> apply)
    {
        Path = path;
        Apply = apply;
    }

    public string Path { get; }
    public Action<Transform, float> Apply { get; }
    public Keyframes<float> Keys { get; } = new(Lerp);
}
