using System.Collections;
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using utils;

namespace tarnel.role;

/// <summary>
/// Hit points of a unit or a statue: turns raw damage into harm (block, armour, reduction),
/// feeds the attacker's life steal, attaches effects and reports the death.
/// </summary>
public sealed class CouldAttack : Component
{
    /// <summary>Resource path of the health bar created above the holder.</summary>
    public string bloodStripTemplate = UnitTemplates.BloodStrip;
    /// <summary>Height of a unit's health bar over its feet; the unit's template sets it from the figure.</summary>
    public float bloodStripHeight = 1.8f;
    public BloodStrip? bloodStrip { get; set; }
    public float TotalHP { get; set; }
    private float _currHP;
    public bool isDie;
    public bool isInit;
    public IMovement? movement;
    public AIManager? manager;
    public AudioClient? audioClient;

    private readonly List<BuffComponent> _effects = new(ActiveEffects.Room);

    public float CurrHP
    {
        get => _currHP;
        set
        {
            _currHP = value;
            bloodStrip?.setCurrHP(value);
            if (value > 0f) return;
            if (!isDie)
            {
                isDie = true;
                audioClient?.playEffect(EffectType.charDie);
            }
            if (manager != null && movement == null)
            {
                // A fallen statue is rubble: its bar, left at the height of the statue's top, would read 0 over nothing.
                if (bloodStrip != null) GameObject.Destroy(bloodStrip.GameObject);
                bloodStrip = null;
                manager.die();
            }
            else movement?.die();
        }
    }

    protected override void Awake()
    {
        movement = GetComponent<IMovement>();
        manager = GetComponent<AIManager>();
        audioClient = GetComponent<AudioClient>();
        var bar = Resources.Instantiate(bloodStripTemplate, Transform);
        if (bar != null)
        {
            bar.Transform.LocalPosition = movement == null ? new Vector3(0f, 5f, 0f) : new Vector3(0f, bloodStripHeight, 0f);
            var s = Transform.LocalScale;
            bar.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
            bloodStrip = bar.GetComponent<BloodStrip>();
        }
        isInit = true;
    }

    protected override void Rearm()
    {
        TotalHP = 0f;
        _currHP = 0f;
        isDie = false;
        _effects.Clear();
    }

    /// <summary>(Re)initialises the hit points from the holder's attributes once the component is up: at once when it is.</summary>
    public void reset()
    {
        if (isInit) fill();
        else StartCoroutine(resetWhenReady());
    }

    private IEnumerator resetWhenReady()
    {
        while (!isInit) yield return null;
        fill();
    }

    private void fill()
    {
        bool left = movement != null ? movement.IsLeft : manager!.isLeft;
        var colour = left ? new Color(0, 255, 0) : new Color(255, 0, 0);
        TotalHP = movement != null ? movement.attr.TotalHP : manager!.attr.TotalHP;
        CurrHP = TotalHP;
        if (bloodStrip == null) return;
        bloodStrip.setBloodColor(colour);
        bloodStrip.setCurrHP(CurrHP);
        bloodStrip.hp_amount = (int)TotalHP;
    }

    public void addHP(float hpAdd)
    {
        float hp = CurrHP + hpAdd;
        CurrHP = hp > TotalHP ? TotalHP : hp;
    }

    /// <summary>A hit of raw damage from the unit with serial number <paramref name="MovementSerializationId"/>.</summary>
    public void beAttack(float damage, int MovementSerializationId, List<Debuff>? debuffs = null)
    {
        if (debuffs != null)
        {
            // Each victim counts its own copy, made only when it takes a new effect: a repeated one only restarts.
            foreach (var debuff in debuffs)
                if (Rng.Shared.NextDouble() <= debuff.probability) addDebuff(debuff, copy: true);
        }
        if (movement == null)
        {
            CurrHP -= damage;
            return;
        }
        var a = movement.attr;
        if (a.Block > 0 && Rng.Range(0, 255) < a.Block)
        {
            bloodStrip?.showBlock();
            audioClient?.playEffect(EffectType.WarriorBlock);
            return;
        }
        audioClient?.playEffect(EffectType.CommonBeAttack);
        // Armour above the damage would otherwise heal the victim past its maximum.
        subHP(MathF.Max(0f, (damage - a.Armor) * (1f - a.DamageReduction)), MovementSerializationId);
    }

    public void subHP(float harm, int serial)
    {
        CurrHP -= harm;
        var attacker = movement?._enemyKing.FindAIBySerializationId(serial);
        if (attacker == null || attacker.attr.LifeSteal <= 0f) return;
        attacker.GetComponent<CouldAttack>()?.addHP(attacker.attr.LifeSteal * harm);
    }

    public void addBuff(Buff buff)
    {
        if (findEffect(BufferType.Buff, buff.buff_id, 0) is { } same)
        {
            same.resetTime();
            return;
        }
        GameObject.AddComponent(BuffComponent.Take(BufferType.Buff, buff));
        movement?.BufferUpdateNotify();
    }

    public void addDebuff(Debuff debuff) => addDebuff(debuff, copy: false);

    private void addDebuff(Debuff debuff, bool copy)
    {
        if (findEffect(BufferType.Debuff, debuff.buff_id, debuff.serial_number) is { } same)
        {
            same.resetTime();
            return;
        }
        GameObject.AddComponent(BuffComponent.Take(BufferType.Debuff, debuff: debuff, copy: copy));
        if (movement != null) movement.BufferUpdateNotify();
        else manager?.BufferUpdateNotify();
    }

    private BuffComponent? findEffect(BufferType kind, int id, int serial)
    {
        _effects.Clear();
        GameObject.GetComponents(_effects);
        foreach (var e in _effects)
        {
            if (!e.Enabled || e.buffType != kind) continue;
            if (kind == BufferType.Buff && e.buffInfo!.buff_id == id) return e;
            if (kind == BufferType.Debuff && e.debuffInfo!.buff_id == id && e.debuffInfo.serial_number == serial) return e;
        }
        return null;
    }
}
