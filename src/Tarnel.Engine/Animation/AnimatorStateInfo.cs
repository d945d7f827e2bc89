namespace Tarnel.Engine.Animation;

/// <summary>What a layer plays right now (during a fade, the state fading in).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, double time)
    {
        Name = state?.Name ?? "";
        Length = state?.Length ?? 0f;
        Loop = state?.Loop ?? false;
        NormalizedTime = state == null ? 0f : (float)(time / state.Length);
    }

    /// <summary>The state's name; empty when the layer has no state.</summary>
    public string Name { get; }
    /// <summary>Passes played: the integer part counts the loops done, so it grows past 1 for a looping state.</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
