namespace tarnel.dao;

/// <summary>The fan and the reachable bands of one arrow speed, as one block of the ballistics file.</summary>
public readonly record struct ParabolaPredictBlock(float speed, ParabolaList parabolas, BorderList borders);
