using System.Numerics;

namespace tarnel.dao;

/// <summary>A negative timed effect carried by an attacker's hits.</summary>
public sealed class Debuff
{
    public int serial_number;
    public int buff_id;
    public DebuffType debuffType;
    public DamageType damageType;
    public float total_time;
    public float rest_time;
    public float speed;
    public float harm;
    public Vector3 centerPos;
    public float radius;
    public float probability = 1f;

    /// <summary>Makes <paramref name="into"/> an independent copy of this one: each victim counts its own effect.</summary>
    public void CopyTo(Debuff into)
    {
        into.serial_number = serial_number;
        into.buff_id = buff_id;
        into.debuffType = debuffType;
        into.damageType = damageType;
        into.total_time = total_time;
        into.rest_time = rest_time;
        into.speed = speed;
        into.harm = harm;
        into.centerPos = centerPos;
        into.radius = radius;
        into.probability = probability;
    }

    public override bool Equals(object? obj)
        => obj is Debuff d && d.serial_number == serial_number && d.buff_id == buff_id;

    public override int GetHashCode() => HashCode.Combine(serial_number, buff_id, rest_time);
}
