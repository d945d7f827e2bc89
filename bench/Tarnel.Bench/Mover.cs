using System.Numerics;
using Tarnel.Engine;

namespace Tarnel.Bench;

/// <summary>A typical per-frame behaviour: reads time, moves its object.</summary>
public sealed class Mover : Component
{
    public float Speed = 1f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > 10f) p.X = -10f;
        Transform.LocalPosition = p;
    }
}
