/*
 * Checks how AIAttribute combines a base record, bound upgrades and current buffs and debuffs into
 * a unit's final numbers. Each test makes its own attribute, calls updateAttribute and then reads
 * the properties, which reflect the latest call alone. The call returns the divisor that was
 * applied to the attack rate.
 */
using tarnel.ai;
using tarnel.dao;
using tarnel.role;

namespace Tarnel.Game.Tests.Battle;

public class AIAttributeTests
{
    /// <summary>
    /// The expected numbers in the tests are worked out from this shared record, so changing a
    /// value here shifts them.
    /// </summary>
    private static readonly RoleBaseInfo Base = new()
    {
        hp = 200,
        damage = 25,
        crit = 0.1f,
        rate = 1.2f,
        armor = 2,
        block = 20,
        speed = 3f,
        attackRange = 2,
        chaseRange = 8,
        arriveRange = 3,
        sonLimit = 1,
        bagCapacity = 100,
    };

    private static AIAttribute Make(params (int level, upgrade_info info)[] upgrades)
    {
        var a = new AIAttribute { baseInfo = Base };
        foreach (var (level, info) in upgrades) a.upgrades.Add(new upgrade_bind { level = level, info = info });
        return a;
    }

    [Fact]
    public void Without_upgrades_or_effects_every_number_is_the_base_record()
    {
        var a = Make();
        Assert.Equal(1f, a.updateAttribute(null, null));
        Assert.Equal((200, 25, 0.1f, 1.2f, 3f, 2, 20, 100, 1, 2, 8, 3),
            (a.TotalHP, a.Damage, a.Crit, a.AttackRate, a.MoveSpeed, a.Armor, a.Block, a.BagCapacity, a.SonLimit, a.AttackRange, a.ChaseRange, a.ArriveRange));
        Assert.Equal((0f, 0f, 0), (a.DamageReduction, a.LifeSteal, a.HarmReflection));
    }

    [Fact]
    public void Upgrades_add_their_amounts_times_the_level()
    {
        // Level 3 gives 200 + 3 * 50 = 350 hit points and 2 + 3 = 5 armor. Level 2 gives a speed
        // of 3 + 2 * 0.5 = 4 and a divisor of 1 + 2 * 0.1 = 1.2, so the rate becomes 1.2 / 1.2 =
        // 1.
        var a = Make((3, new upgrade_info { hp = 50, armor = 1, bagCapacity = 25, limit = 1 }), (2, new upgrade_info { rate = 0.1f, speed = 0.5f }));
        float divisor = a.updateAttribute([], []);
        Assert.Equal(1.2f, divisor, 5);
        Assert.Equal(350, a.TotalHP);
        Assert.Equal(5, a.Armor);
        Assert.Equal(175, a.BagCapacity);
        Assert.Equal(4, a.SonLimit);
        Assert.Equal(4f, a.MoveSpeed, 5);
        Assert.Equal(1.2f / 1.2f, a.AttackRate, 5);
    }

    /// <summary>
    /// Bonuses are summed before scaling: 25 * (1 + 1 + 1) = 75, where compounding would give 100.
    /// Fractions are cut off, not rounded: 7.7 becomes 7 and 37.5 becomes 37.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0f, 1.0f }, 25, 75)]
    [InlineData(new[] { 0.1f }, 7, 7)]
    [InlineData(new[] { 0.5f }, 25, 37)]
    public void Damage_buffs_scale_and_truncate(float[] bonuses, int baseDamage, int expected)
    {
        var a = new AIAttribute { baseInfo = new RoleBaseInfo { damage = baseDamage } };
        a.updateAttribute(bonuses.Select(b => BuffFactory.buildBuff(BuffType.Damage, b)).ToList(), null);
        Assert.Equal(expected, a.Damage);
    }

    /// <summary>
    /// The slow is a share of the base speed: 3 * (1 - 0.5) = 1.5, and 3 * (1 - 1.5) = -1.5, so
    /// callers can meet a negative speed.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1.5f, -1.5f)]
    public void Slows_lower_the_speed_without_clamping(float slow, float expected)
    {
        var a = Make();
        a.updateAttribute(null, [BuffFactory.buildDebuff(DebuffType.Slow, DamageType.Magic, slow)]);
        Assert.Equal(expected, a.MoveSpeed, 5);
    }

    [Fact]
    public void Life_steal_and_reduction_are_set_from_the_effects_and_drop_when_they_expire()
    {
        var a = Make();
        a.updateAttribute([BuffFactory.buildBuff(BuffType.LifeSteal, 0.2f), BuffFactory.buildBuff(BuffType.DamageReduction, 0.25f),
            BuffFactory.buildBuff(BuffType.AttackRate, 1f)], null);
        Assert.Equal((0.2f, 0.25f), (a.LifeSteal, a.DamageReduction));
        // A bonus of 1 doubles the divisor, so 1.2 / 2 = 0.6. The next call with no buffs must
        // bring back 1.2, which shows that effects do not pile up between calls.
        Assert.Equal(0.6f, a.AttackRate, 5);
        a.updateAttribute([], null);
        Assert.Equal((0f, 0f, 1.2f), (a.LifeSteal, a.DamageReduction, a.AttackRate));
    }
}
