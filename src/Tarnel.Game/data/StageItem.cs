namespace tarnel.dao;

/// <summary>One line of an enemy stage: how many units of which role.</summary>
public class StageItem
{
    public RoleType type;
    public int count;

    public StageItem() { }

    public StageItem(RoleType type, int count)
    {
        this.type = type;
        this.count = count;
    }
}
