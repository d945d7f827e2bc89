namespace tarnel.ai;

/// <summary>The formation grid a role lines up in; several roles may share one block.</summary>
public enum FormationBlock
{
    /// <summary>Not lined up: miners follow the instruction themselves, the statue stands.</summary>
    None,
    Giant,
    Warrior,
    Wizard,
    Archer,
    Kite,
    Castle,
}
