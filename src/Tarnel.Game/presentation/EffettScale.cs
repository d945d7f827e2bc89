using System.Numerics;
using Tarnel.Engine;

namespace tarnel.ui;

/// <summary>Pulses its object's scale between about 0.89 and 1.11, by 0.01 a frame.</summary>
public sealed class EffettScale : Component
{
    public float add;
    public int zf = -1;
    public bool pause;

    protected override void Update()
    {
        if (pause) return;
        if (add > 0.1f) zf = -1;
        if (add < -0.1f) zf = 1;
        add += 0.01f * zf;
        Transform.LocalScale = new Vector3(1f + add, 1f + add, Transform.LocalScale.Z);
    }

    /// <summary>Stops and returns to full size.</summary>
    public void pauseAction()
    {
        pause = true;
        Transform.LocalScale = new Vector3(1f, 1f, Transform.LocalScale.Z);
    }

    /// <summary>Stops where it is.</summary>
    public void setPause() => pause = true;

    public void resumeAction() => pause = false;
}
