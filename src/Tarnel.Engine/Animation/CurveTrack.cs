namespace Tarnel.Engine.Animation;

/// <summary>A keyed number handed to a setter every frame (a tint, a fill): what a bone channel cannot express.</summary>
internal sealed class CurveTrack
{
    public CurveTrack(string path, Action<Transform, float> apply)
    {
        Path = path;
        Apply = apply;
    }

    public string Path { get; }
    public Action<Transform, float> Apply { get; }
    public Keyframes<float> Keys { get; } = new();

    public float Evaluate(float time) => Keys.Around(time, out float a, out float b, out float t) ? MathX.LerpUnclamped(a, b, t) : a;
}
