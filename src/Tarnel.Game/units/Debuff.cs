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

    /// <summary>An independent copy: each victim counts its own effect.</summary>
    public Debuff Clone() => (Debuff)MemberwiseClone();

    public override bool Equals(object? obj)
        => obj is Debuff d && d.serial_number == serial_number && d.buff_id == buff_id;

    public override int GetHashCode() => HashCode.Combine(serial_number, buff_id, rest_time);
}
