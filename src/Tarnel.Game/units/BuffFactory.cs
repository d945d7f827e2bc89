/*
 * Turns a kind, a strength and a duration into a filled Buff or Debuff record. Both builders
 * derive buff_id from the content, so CouldAttack, on finding an enabled effect with the same id,
 * restarts its time instead of attaching another. A debuff is also matched on serial_number, which
 * the caller sets afterwards, as MovementGiant does for its stun.
 */
using tarnel.dao;

namespace tarnel.role;

/// <summary>Builds effects of each kind with their ids, so equal effects are recognised as such.</summary>
public static class BuffFactory
{
    public const float DefaultTime = 20f;
    public const float MaxTime = 86400f;

    public static Buff buildBuff(BuffType type, float value, float time = DefaultTime)
    {
        var buff = new Buff();
        float duration = time;
        switch (type)
        {
            case BuffType.Miner:
                buff.rate = value;
                buff.bagCapacity = value;
                buff.speed = 0.2f;
                break;
            case BuffType.SpeedAdd: buff.speed = value; break;
            case BuffType.AttackRate: buff.rate = value; break;
            case BuffType.Damage: buff.damage = value; break;
            case BuffType.LifeSteal:
                buff.lifeSteal = value;
                duration = MaxTime;
                break;
            case BuffType.DamageReduction:
                buff.damageReduction = value;
                duration = MaxTime;
                break;
        }
        // Life steal and damage reduction take MaxTime here whatever time was passed, so their ids
        // do not vary with it.
        buff.total_time = buff.rest_time = duration;
        // HashCode is seeded per process: compare these ids within one run only, never store or
        // send them.
        buff.buff_id = HashCode.Combine(buff.total_time, buff.damage, buff.speed, buff.block, buff.rate,
            buff.lifeSteal, buff.damageReduction);
        return buff;
    }

    public static Debuff buildDebuff(DebuffType type, DamageType damageType, float value, float time = DefaultTime)
    {
        // The giant's stun (type 1, Physical 1, value 0, time 20) gets 100 + 1 + 0 + 200000 =
        // 200101.
        var debuff = new Debuff
        {
            debuffType = type,
            damageType = damageType,
            buff_id = (int)type * 100 + (int)damageType + (int)(value * 1000f) + (int)(time * 10000f),
            total_time = time,
            rest_time = time,
        };
        switch (type)
        {
            case DebuffType.Slow: debuff.speed = value; break;
            case DebuffType.Dot: debuff.harm = value; break;
            case DebuffType.AdditionalHarm:
                debuff.harm = value;
                // The id above keeps the time passed in, although the effect itself carries zero.
                debuff.total_time = debuff.rest_time = 0f;
                break;
        }
        return debuff;
    }
}
