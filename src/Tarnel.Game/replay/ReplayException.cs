namespace tarnel.replay;

/// <summary>A replay that cannot be played here: not a replay, damaged, or from another version. The message says which, for the player.</summary>
public sealed class ReplayException(string message, Exception? inner = null) : Exception(message, inner);
