namespace Tarnel.Engine.Input;

/// <summary>A gamepad's buttons by where they sit: the face buttons by compass point (South is the bottom one).</summary>
public enum PadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Start, Back,
}
