using System.Numerics;

namespace guid;

/// <summary>What cuts the tutorial's hole: its centre and its size, in screen pixels.</summary>
public sealed class GuidHole
{
    public Vector2 Center;
    public Vector2 Size;
}
