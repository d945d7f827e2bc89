/*
 * Works out a fighter's numbers from scratch on each call of updateAttribute, so repeated calls
 * don't pile up and an effect that has ended simply drops out. Upgrades are added to the base
 * record first and the effects' percentages are applied to that sum. Values set on the properties
 * from outside last only until the next call.
 */
using tarnel.dao;

namespace tarnel.ai;

/// <summary>
/// A fighter's effective numbers: the role's base record, plus the side's upgrades times their
/// levels, scaled (or for life steal and damage reduction, set) by the active effects.
/// </summary>
public sealed class AIAttribute
{
    public int TotalHP { get; set; }
    public int Damage { get; set; }
    public float Crit { get; set; }
    public float AttackRate { get; set; }
    public float MoveSpeed { get; set; }
    public float DamageReduction { get; set; }
    public float LifeSteal { get; set; }
    public int Armor { get; set; }
    public int Block { get; set; }
    public int BagCapacity { get; set; }
    public int SonLimit { get; set; }
    public int HarmReflection { get; set; }
    public int AttackRange { get; set; }
    public int ChaseRange { get; set; }
    public int ArriveRange { get; set; }

    /// <summary>
    /// Must be set before updateAttribute is called, which reads it straight away.
    /// </summary>
    public RoleBaseInfo baseInfo = null!;
    public List<upgrade_bind> upgrades = new();

    /// <summary>Recomputes every number; returns the attack-rate divisor, which also speeds up animations.</summary>
    public float updateAttribute(List<Buff>? buffs, List<Debuff>? debuffs)
    {
        var b = baseInfo;
        TotalHP = b.hp;
        Damage = b.damage;
        Crit = b.crit;
        AttackRate = b.rate;
        MoveSpeed = b.speed;
        Armor = b.armor;
        Block = b.block;
        BagCapacity = b.bagCapacity;
        SonLimit = b.sonLimit;
        AttackRange = b.attackRange;
        ChaseRange = b.chaseRange;
        ArriveRange = b.arriveRange;
        HarmReflection = 0;
        float rateBonus = 0f;

        foreach (var up in upgrades)
        {
            int level = up.level;
            var info = up.info;
            TotalHP += info.hp * level;
            Damage += info.damage * level;
            Armor += info.armor * level;
            Block += info.block * level;
            SonLimit += info.limit * level;
            BagCapacity += info.bagCapacity * level;
            Crit += info.crit * level;
            MoveSpeed += info.speed * level;
            // Upgrades and buffs share one rate sum, so their bonuses add up instead of
            // multiplying: 0.2 and 0.3 divide the rate by 1.5.
            rateBonus += info.rate * level;
        }

        float damageBonus = 0f, speedBonus = 0f, blockBonus = 0f, bagBonus = 0f, lifeSteal = 0f, reduction = 0f;
        if (buffs != null)
        {
            foreach (var buff in buffs)
            {
                // Crit takes buffs as flat points, unlike damage, speed, block and bag capacity,
                // which collect a share to scale by.
                Crit += buff.crit;
                damageBonus += buff.damage;
                speedBonus += buff.speed;
                rateBonus += buff.rate;
                blockBonus += buff.block;
                bagBonus += buff.bagCapacity;
                lifeSteal += buff.lifeSteal;
                reduction += buff.damageReduction;
            }
        }
        if (debuffs != null)
            foreach (var debuff in debuffs) speedBonus -= debuff.speed;

        // A division, so a bonus makes the number smaller: a rate of 1 with a bonus of 0.25
        // becomes 0.8.
        AttackRate /= 1f + rateBonus;
        MoveSpeed = (1f + speedBonus) * MoveSpeed;
        DamageReduction = reduction;
        LifeSteal = lifeSteal;
        // The cast drops the fraction: base 10 plus an upgrade of 2 at level 3 is 16, and a bonus
        // of 0.3 makes 20.8, stored as 20.
        Damage = (int)((1f + damageBonus) * Damage);
        Block = (int)((1f + blockBonus) * Block);
        BagCapacity = (int)((1f + bagBonus) * BagCapacity);
        return 1f + rateBonus;
    }
}
