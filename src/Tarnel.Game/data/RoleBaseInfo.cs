namespace tarnel.dao;

/// <summary>Base attributes of one role (row of role_info, stored under its RoleType).</summary>
public class RoleBaseInfo
{
    public int hp;
    public int damage;
    public float crit;
    public float rate;
    public int armor;
    public int block;
    public float speed;
    public int attackRange;
    public int chaseRange;
    public int arriveRange;
    public int sonLimit;
    public int bagCapacity;
    public string role_desc = "";
    /// <summary>Ids of the role's upgrades in the order the service read them.</summary>
    public int[] skills_id = Array.Empty<int>();
}
