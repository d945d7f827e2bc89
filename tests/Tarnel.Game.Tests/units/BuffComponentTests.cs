/*
 * Follows timed effects on units and on the statue from being applied, through running out, to
 * being used again. The tests add effects through CouldAttack, let time pass a little beyond the
 * effect's duration, and then look at health, speed or the BuffComponent itself. Spent components
 * are handed on to later hits, so several checks are about nothing leaking from one use to the
 * next.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Diagnostics;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

public class BuffComponentTests : BattleTest
{
    private MovementMiner Miner()
    {
        StartEmptyField();
        var unit = Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-10f, 0f, -7f));
        Step();
        return unit;
    }

    [Fact]
    public void An_attack_rate_buff_speeds_up_swings_and_animations_until_it_runs_out()
    {
        var unit = Miner();
        float rate = unit.attr.AttackRate;
        var animator = unit.GetComponent<Animator>()!;
        unit.GetComponent<CouldAttack>()!.addBuff(BuffFactory.buildBuff(BuffType.AttackRate, 1f, 2f));
        // AttackRate is the wait between swings, so a buff of 1 halves it and doubles the
        // animator's speed; both have to change together.
        Assert.Equal((rate / 2f, 2f), (unit.attr.AttackRate, animator.Speed));

        RunFor(2.1f);
        Assert.Equal((rate, 1f), (unit.attr.AttackRate, animator.Speed));
        Assert.Empty(unit.GameObject.GetComponents<BuffComponent>());
    }

    [Fact]
    public void An_effect_that_ran_out_on_a_statue_can_be_applied_again()
    {
        StartEmptyField();
        var statue = Left.GetComponent<CouldAttack>()!;
        float hp = statue.CurrHP;
        statue.addDebuff(BuffFactory.buildDebuff(DebuffType.Dot, DamageType.Toxic, 5f, 1f));
        RunFor(1.1f);
        Assert.Equal(hp - 5f, statue.CurrHP);
        // The statue has no movement for the ending effect to act on, which is logged and must not
        // stop the effect from ending.
        Assert.True(Log.Contains("movement is null"));

        // The spent one still sits on the statue until its next recomputation; it must not swallow the new one.
        statue.addDebuff(BuffFactory.buildDebuff(DebuffType.Dot, DamageType.Toxic, 5f, 1f));
        RunFor(1.1f);
        Assert.Equal(hp - 10f, statue.CurrHP);
    }

    [Fact]
    public void An_effect_of_an_unknown_kind_only_logs_each_second()
    {
        var unit = Miner();
        // The cast makes a kind outside the ones the component handles. Such an effect neither
        // harms nor expires: it is still enabled after more than thirty seconds.
        var odd = unit.GameObject.AddComponent(new BuffComponent { buffType = (BufferType)2 });
        RunFor(1.1f);
        Assert.True(Log.Contains("buffer type in unknow...", LogLevel.Info));
        RunFor(30f);
        Assert.True(odd.Enabled);
        Assert.False(Log.Contains("", LogLevel.Error));
        Assert.Equal(unit.attr.TotalHP, Hp(unit));
    }
    [Fact]
    public void A_spent_effect_comes_back_for_the_next_hit_with_a_copy_of_its_own()
    {
        var first = Miner();
        var second = Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-12f, 0f, -7f));
        Step();
        var slow = BuffFactory.buildDebuff(DebuffType.Slow, DamageType.Physical, 0.5f, 1f);
        // The blow does no damage itself, so only the debuff it carries matters.
        first.GetComponent<CouldAttack>()!.beAttack(0f, 1, [slow]);
        var effect = first.GameObject.GetComponent<BuffComponent>()!;
        RunFor(1.2f);
        Assert.Null(first.GameObject.GetComponent<BuffComponent>());

        // Changing the caller's debuff between the hits shows that its values are read anew at
        // each hit. The second miner gets the very component the first one gave up, with its timer
        // back at 0 and the new harm of 3 in a debuff object of its own.
        slow.harm = 3f;
        second.GetComponent<CouldAttack>()!.beAttack(0f, 1, [slow]);
        Assert.Same(effect, second.GameObject.GetComponent<BuffComponent>());
        Assert.True(effect.Enabled);
        Assert.Equal(0f, effect.timer);
        Assert.NotSame(slow, effect.debuffInfo);
        Assert.Equal(3f, effect.debuffInfo!.harm);
        Step();
        Assert.Same(second.GetComponent<CouldAttack>(), effect.attackComponent);
    }

    [Fact]
    public void A_copy_of_a_debuff_carries_every_field()
    {
        var fields = typeof(Debuff).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        var source = new Debuff();
        int n = 1;
        // Each field gets a different number, a vector three of them, so a field that CopyTo
        // leaves out or mixes up shows. The fields come from reflection, so a new one is covered
        // without touching the test; one whose type cannot be converted from an integer makes the
        // test throw.
        foreach (var f in fields)
            f.SetValue(source, f.FieldType == typeof(Vector3) ? new Vector3(n++, n++, n++)
                : f.FieldType.IsEnum ? Enum.ToObject(f.FieldType, n++)
                : Convert.ChangeType(n++, f.FieldType, System.Globalization.CultureInfo.InvariantCulture));
        var copy = new Debuff();
        source.CopyTo(copy);
        foreach (var f in fields) Assert.Equal(f.GetValue(source), f.GetValue(copy));
    }
}
