/*
 * Holds the figures of one timed effect; BuffComponent runs it for total_time and, when hpAdd is
 * above zero, passes that amount to addHP at each whole second its timer crosses.
 */
namespace tarnel.dao;

/// <summary>A positive timed effect; the attribute arithmetic lives in AIAttribute.</summary>
public sealed class Buff
{
    public int buff_id;
    public float total_time;
    public float rest_time;
    public float damage;
    public float speed;
    public float block;
    public float crit;
    public float rate;
    public float lifeSteal;
    public float damageReduction;
    public float hpAdd;
    public float bagCapacity;

    public override bool Equals(object? obj) => obj is Buff b && b.buff_id == buff_id;
    public override int GetHashCode() => HashCode.Combine(buff_id, rest_time);
}
