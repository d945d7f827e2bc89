using System.Numerics;
using tarnel.art;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.role;

/// <summary>
/// The small health bar over a unit or statue: current/maximum, a fill, and short-lived numbers
/// for changes, blocks and delivered gold. Hides itself 3 s after it last showed something.
/// </summary>
public sealed class BloodStrip : Component
{
    public const float time_out = 3.0f;
    private const int FloatingPool = 4;
    private static readonly Color GoldColour = Color.FromFloats(1f, 0.92156863f, 0.015686275f);

    public string floatingTextTemplate = UnitTemplates.FloatingText;
    private static readonly Vector3 _faraway_position = new(0f, -150f, 500f);
    private LookAtCache _facing;
    public GameObject? root;
    public WorldText? text_value;
    public WorldBar? blood_value;
    public GameObject? panel_buff;
    public GameObject? ani_node;
    private static readonly Color NewColour = new(255, 0, 0);
    public Color blood_color = NewColour;
    public int hp_amount = 1;
    public int hp_curr;
    public float delta_time;
    public bool is_loaded;

    /// <summary>
    /// How long a number stays near its start: until it has risen by about its own height. A change
    /// of the same sign coming sooner (many blows landing on a statue at once) is added to it rather than printed over it.
    /// </summary>
    public const float MergeSeconds = 0.12f;

    private readonly List<FloatingText> _floating = new(FloatingPool);
    private int _nextFloating;
    private FloatingText? _lastNumber;
    private int _lastValue;
    private WorldText.Format _lastFormat;

    protected override void Start()
    {
        is_loaded = false;
        root = Transform.FindRequired(UnitTemplates.BarCanvas)?.GameObject;
        panel_buff = root?.Transform.FindRequired(UnitTemplates.BarDebuffs)?.GameObject;
        ani_node = root?.Transform.FindRequired(UnitTemplates.BarPopUps)?.GameObject;
        text_value = root?.Transform.FindRequired(UnitTemplates.BarStrip + "/" + UnitTemplates.BarText)?.GameObject.GetComponent<WorldText>();
        blood_value = root?.Transform.FindRequired(UnitTemplates.BarStrip + "/" + UnitTemplates.BarValue)?.GameObject.GetComponent<WorldBar>();
        delta_time = 0f;
        makeFloating();
        if (hp_amount != 0) showValue();
        if (blood_value != null) blood_value.Colour = blood_color;
        root?.SetActive(false);
        is_loaded = true;
    }

    /// <summary>A bar as new; its floating texts stay, hidden, for the next numbers.</summary>
    protected override void Rearm()
    {
        blood_color = NewColour;
        hp_amount = 1;
        hp_curr = 0;
        delta_time = 0f;
        is_loaded = false;
        _facing = default;
        _nextFloating = 0;
        _lastNumber = null;
        _lastValue = 0;
        _lastFormat = default;
    }

    private void showValue()
    {
        // A killing blow takes the health below zero; the bar of a falling unit reads empty, not negative.
        int shown = Math.Max(hp_curr, 0);
        text_value?.SetNumbers(WorldText.Format.Ratio, shown, hp_amount);
        if (blood_value != null) blood_value.FillAmount = (float)shown / hp_amount;
    }

    public void setCurrHP(float hp)
    {
        int previous = hp_curr;
        hp_curr = (int)hp;
        delta_time = 0f;
        if (!is_loaded) return;
        show();
        showValue();
        popUp(WorldText.Format.Signed, hp_curr - previous, Color.White);
    }

    public void setHpAmount(float hp) => hp_amount = (int)hp;

    public void setBloodColor(Color colour)
    {
        blood_color = colour;
        if (is_loaded && blood_value != null) blood_value.Colour = colour;
    }

    public void showBlock()
    {
        if (!is_loaded) return;
        show();
        delta_time = 0f;
        popUp("格挡", Color.White);
    }

    public void showGold(int money)
    {
        if (!is_loaded) return;
        show();
        delta_time = 0f;
        popUp(WorldText.Format.Signed, money, GoldColour);
    }

    public void setBuff(bool isShow) => StartCoroutine(showBuffWhenLoaded(isShow));

    private System.Collections.IEnumerator showBuffWhenLoaded(bool isShow)
    {
        while (!is_loaded) yield return null;
        panel_buff?.Transform.Find(UnitTemplates.BarBuff)?.GameObject.SetActive(isShow);
    }

    protected override void Update()
    {
        // Everything of the bar hangs under its root: hidden, it draws nothing and need not turn.
        if (root == null || root.ActiveSelf) face();
        if (delta_time < time_out) delta_time += Time.DeltaTime;
        else if (root != null && root.ActiveSelf) root.SetActive(false);
    }

    private void face() => _facing.LookAt(Transform, _faraway_position);

    /// <summary>Shows the bar, turned to the view before anything under it is placed.</summary>
    private void show()
    {
        if (root == null || root.ActiveSelf) return;
        face();
        root.SetActive(true);
    }

    private void popUp(WorldText.Format format, int value, Color colour)
    {
        var last = _lastNumber;
        bool merge = last != null && last.GameObject.ActiveSelf && last.Age < MergeSeconds && _lastFormat == format
            && Math.Sign(_lastValue) == Math.Sign(value) && last.Label.Colour.WithAlpha(1f) == colour.WithAlpha(1f);
        var label = merge ? last : nextFloating();
        if (label == null) return;
        if (merge) value += _lastValue;
        (_lastNumber, _lastValue, _lastFormat) = (label, value, format);
        label.Label.SetNumbers(format, value);
        label.Label.Colour = colour;
        label.Restart();
    }

    private void popUp(string text, Color colour)
    {
        var label = nextFloating();
        _lastNumber = null;
        if (label == null) return;
        label.Label.SetText(text);
        label.Label.Colour = colour;
        label.Restart();
    }

    /// <summary>The bar's floating texts, made with it and hidden: made at the first blows of a fight, they were garbage in the middle of it.</summary>
    private void makeFloating()
    {
        if (ani_node == null) return;
        while (_floating.Count < FloatingPool)
        {
            var made = Resources.Instantiate(floatingTextTemplate, ani_node.Transform)?.GetComponent<FloatingText>();
            if (made == null) return;
            made.GameObject.SetActive(false);
            _floating.Add(made);
        }
    }

    /// <summary>The floating text shown longest ago.</summary>
    private FloatingText? nextFloating()
    {
        if (_floating.Count == 0) return null;
        var next = _floating[_nextFloating];
        _nextFloating = (_nextFloating + 1) % _floating.Count;
        return next;
    }
}
