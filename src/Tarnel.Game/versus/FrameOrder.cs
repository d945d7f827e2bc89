using tarnel.replay;

namespace tarnel.versus;

/// <summary>One command of a frame as it travels: its side is the sender's.</summary>
public readonly record struct FrameOrder(OrderKind Kind, int Value);
