using Tarnel.Engine;

namespace Tarnel.Bench;

/// <summary>A trigger flying along x that starts over at the far end, as pooled arrows do.</summary>
public sealed class Arrow : Component
{
    public float Speed = 20f;

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        p.X += Speed * Time.DeltaTime;
        if (p.X > 60f) p.X = -60f;
        Transform.Position = p;
    }
}
