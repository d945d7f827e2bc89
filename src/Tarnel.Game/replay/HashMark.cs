namespace tarnel.replay;

/// <summary>The state hash taken at a battle frame, once a second of battle time.</summary>
public readonly record struct HashMark(int Frame, int Second, ulong Hash);
