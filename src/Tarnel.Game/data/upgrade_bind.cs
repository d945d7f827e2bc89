namespace tarnel.dao;

/// <summary>An upgrade attached to a fighter's attributes, with the side's level of it.</summary>
public class upgrade_bind
{
    public int level;
    public upgrade_info info = new();
}
