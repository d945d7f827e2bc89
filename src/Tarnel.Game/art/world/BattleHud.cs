using System.Numerics;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;

namespace tarnel.art;

/// <summary>
/// A plain strip of battle facts over the field until the battle screen has its own interface:
/// gold, army places, the order, the unit in training, the keys, and the result at the end.
/// </summary>
public sealed class BattleHud : Renderer
{
    private static readonly Color Panel = new(20, 24, 32, 170);
    private static readonly Color Ink = new(240, 236, 220);
    private static readonly Color Gold = new(250, 206, 50);
    private static readonly string[] Orders = ["驻守", "防守", "进攻", "暂停"];

    private GameBaseLayer _ui = null!;
    // The strip is drawn every frame; its texts are rebuilt only when what they show changes.
    private string? _gold, _goldShown, _army, _armyShown, _training;
    private string _keys = "";
    private string[] _orders = [];
    private RoleInfo[] _trainable = [];
    private int _trainingKey = -1;
    private int _language = -1;

    public BattleHud() => SortingLayer = 10;

    protected override void Awake() => _ui = GetComponent<GameBaseLayer>()!;

    protected override void Start()
    {
        // The keys of the roles this save slot may train, then the orders.
        var unlocked = Server.getInstance().getValidRole(GameTmpConfigure.getInstance().getSelectedProgress());
        _trainable = Roles.Trainable.Where(r => unlocked[(int)r.Type] && r.CanField).ToArray();
    }

    /// <summary>The strip's words in the language shown, made again when it changes.</summary>
    private void Say()
    {
        if (_language == TextDisplay.Version) return;
        _language = TextDisplay.Version;
        var train = _trainable.Select(r => $"{KeyName(r.TrainKey)} {TextDisplay.Shown(r.Label)}");
        _keys = string.Join("  ", train) + $"   G {Word(0)}  D {Word(1)}  A {Word(2)}   P {Word(3)}";
        _orders = Orders.Select(o => TextDisplay.Shown("指令") + " " + TextDisplay.Shown(o)).ToArray();
        _goldShown = _armyShown = null;
        _trainingKey = -1;
    }

    /// <summary>Draws one fact of the top row at <paramref name="x"/>; returns where it ends.</summary>
    private static float Fact(IDrawContext draw, string text, float x, float size, Color color)
    {
        draw.Text(text, new Vector2(x, 16f), size, color);
        return x + draw.MeasureText(text, size).X;
    }

    private static string Word(int order) => TextDisplay.Shown(Orders[order]);

    private static string KeyName(KeyCode key) => key.ToString().Replace("Alpha", "", StringComparison.Ordinal);

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (_ui.managerLeft == null) return;
        float size = MathF.Max(14f, draw.Height / 36f);
        Say();
        if (!ReferenceEquals(_goldShown, _ui.txtGold)) _gold = TextDisplay.Shown("黄金") + " " + (_goldShown = _ui.txtGold);
        if (!ReferenceEquals(_armyShown, _ui.txtSolider)) _army = TextDisplay.Shown("兵力") + " " + (_armyShown = _ui.txtSolider);
        var head = SkillManager.getInstance().getHead();
        if (head != null)
        {
            int tenths = (int)MathF.Round(MathF.Max(0f, head.restTime) * 10f);
            int key = head.type * 100000 + tenths;
            if (key != _trainingKey)
            {
                _trainingKey = key;
                _training = $"{TextDisplay.Shown("训练")} {TextDisplay.Shown(Roles.Of((RoleType)head.type).Label)} {tenths / 10f:0.0}s";
            }
        }
        // Each fact follows the one before by its measured width, so longer words push the rest along.
        float gap = size, x = 20f;
        float keysWidth = draw.MeasureText(_keys, size * 0.8f).X;
        float factsWidth = draw.MeasureText(_gold!, size).X + draw.MeasureText(_army!, size).X + draw.MeasureText(_orders[0], size).X + size * 12f + gap * 3f;
        draw.RoundedRect(new Rect(10f, 10f, MathF.Max(factsWidth, keysWidth) + 20f, size * 3.1f), size * 0.4f, Panel);
        x = Fact(draw, _gold!, x, size, Gold) + gap;
        x = Fact(draw, _army!, x, size, Ink) + gap;
        x = Fact(draw, _orders[(int)_ui.managerLeft.currInstruction], x, size, Ink) + gap;
        if (head != null) Fact(draw, _training!, x, size, Ink);
        draw.Text(_keys, new Vector2(20f, 16f + size * 1.5f), size * 0.8f, Ink);

        if (_ui.PlayerWon is not bool won) return;
        string result = TextDisplay.Shown(won ? "胜利！" : "失败……");
        var measure = draw.MeasureText(result, size * 3f);
        float panelWidth = MathF.Max(measure.X, size * 9f) + size * 3f;
        draw.RoundedRect(new Rect((draw.Width - panelWidth) / 2f, draw.Height * 0.3f - size, panelWidth, size * 6.2f), size * 0.6f, Panel);
        draw.Text(result, new Vector2((draw.Width - measure.X) / 2f, draw.Height * 0.3f), size * 3f, won ? Gold : Ink);
        var hint = TextDisplay.Shown(BackHint);
        var back = draw.MeasureText(hint, size);
        draw.Text(hint, new Vector2((draw.Width - back.X) / 2f, draw.Height * 0.3f + size * 3.6f), size, Ink);
    }

    private const string BackHint = "按 Enter 返回菜单";
}
