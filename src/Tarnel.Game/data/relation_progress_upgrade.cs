namespace tarnel.dao;

/// <summary>Level (0 to 3) of one upgrade in one slot.</summary>
public class relation_progress_upgrade
{
    public int upgrade_id;
    public int upgrade_level;
}
