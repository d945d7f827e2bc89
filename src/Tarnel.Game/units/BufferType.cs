namespace tarnel.role;

/// <summary>Which of its two records a buff component carries.</summary>
public enum BufferType
{
    Debuff = 0,
    Buff = 1,
}
