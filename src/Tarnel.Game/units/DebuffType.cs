namespace tarnel.dao;

/// <summary>
/// Selects the field buildDebuff fills; its number times 100 enters buff_id.
/// </summary>
public enum DebuffType
{
    Slow = 0,
    Stun = 1,
    Dot = 2,
    AdditionalHarm = 3,
}
