using System.Numerics;
using Tarnel.Engine;

namespace Tarnel.App.Demo;

/// <summary>Moves its object round a centre and spins it, so the demo shows the frame loop at work.</summary>
public sealed class Orbit : Component
{
    public Vector3 Centre;
    public float Radius = 2f;
    public float DegreesPerSecond = 45f;
    public float Phase;
    public float SpinPerSecond = 90f;

    protected override void Update()
    {
        float angle = (Phase + DegreesPerSecond * Time.TimeSinceStart) * MathX.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * Radius;
        Transform.Rotate(new Vector3(0f, 0f, SpinPerSecond * Time.DeltaTime));
    }
}
