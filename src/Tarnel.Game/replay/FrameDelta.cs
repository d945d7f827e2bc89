namespace tarnel.replay;

/// <summary>A run of battle frames that each advanced the same time: a window's frames vary, a fixed step's do not.</summary>
public readonly record struct FrameDelta(float Delta, int Count);
