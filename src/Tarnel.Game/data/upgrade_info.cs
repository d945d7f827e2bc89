namespace tarnel.dao;

/// <summary>One upgrade of a role (row of upgrade_info); every number is what one level adds.</summary>
public class upgrade_info
{
    public int id;
    public int role_type;
    public int hp;
    public int damage;
    public float crit;
    public float rate;
    public int armor;
    public int block;
    public float speed;
    public int limit;
    public int bagCapacity;
    public string desc = "";
    public string name = "";
}
