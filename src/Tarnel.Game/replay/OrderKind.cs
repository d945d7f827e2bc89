namespace tarnel.replay;

/// <summary>What a side can ask of its statue: the four things a battle's buttons do.</summary>
public enum OrderKind : byte
{
    /// <summary>Pay and queue a unit; the value is its role.</summary>
    Train = 0,
    /// <summary>Drop the newest queued unit of a role for its price back; the value is the role.</summary>
    Cancel = 1,
    /// <summary>Garrison, Defense or Attack; the value is the instruction.</summary>
    Order = 2,
    /// <summary>Spend a prop; the value is its type.</summary>
    Prop = 3,
}
