/*
 * Paces a unit between MinX and MaxX, moving it through its controller in the fixed step.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Physics;

namespace Tarnel.Bench;

/// <summary>A unit pacing along the battle line on its character controller.</summary>
public sealed class Walker : Component
{
    public float Speed = 2f, MinX = -50f, MaxX = 50f;
    private CharacterController _controller = null!;

    protected override void Awake() => _controller = GetComponent<CharacterController>()!;

    protected override void FixedUpdate()
    {
        float x = Transform.Position.X;
        // Testing the direction too lets a unit just past the edge walk back instead of turning
        // again at each step.
        if ((x > MaxX && Speed > 0f) || (x < MinX && Speed < 0f)) Speed = -Speed;
        _controller.SimpleMove(new Vector3(Speed, 0f, 0f));
    }
}
