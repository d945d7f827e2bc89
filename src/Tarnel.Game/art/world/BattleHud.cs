using System.Numerics;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.Drawing;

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
    private static readonly string[] Orders = ["指令 驻守", "指令 防守", "指令 进攻", "指令 暂停"];

    private GameBaseLayer _ui = null!;
    // The strip is drawn every frame; its texts are rebuilt only when what they show changes.
    private string? _gold, _goldShown, _army, _armyShown, _training;
    private string _keys = "";
    private int _trainingKey = -1;

    public BattleHud() => SortingLayer = 10;

    protected override void Awake() => _ui = GetComponent<GameBaseLayer>()!;

    protected override void Start()
    {
        // The keys of the roles this save slot may train, then the orders.
        var unlocked = Server.getInstance().getValidRole(GameTmpConfigure.getInstance().getSelectedProgress());
        var train = Roles.Trainable.Where(r => unlocked[(int)r.Type] && r.CanField).Select(r => $"{KeyName(r.TrainKey)} {r.Label}");
        _keys = string.Join("  ", train) + "   G 驻守  D 防守  A 进攻   P 暂停";
    }

    private static string KeyName(KeyCode key) => key.ToString().Replace("Alpha", "", StringComparison.Ordinal);

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (_ui.managerLeft == null) return;
        float size = MathF.Max(14f, draw.Height / 36f);
        draw.RoundedRect(new Rect(10f, 10f, size * 26f, size * 3.1f), size * 0.4f, Panel);
        if (!ReferenceEquals(_goldShown, _ui.txtGold)) _gold = "黄金 " + (_goldShown = _ui.txtGold);
        if (!ReferenceEquals(_armyShown, _ui.txtSolider)) _army = "兵力 " + (_armyShown = _ui.txtSolider);
        draw.Text(_gold!, new Vector2(20f, 16f), size, Gold);
        draw.Text(_army!, new Vector2(20f + size * 6.5f, 16f), size, Ink);
        draw.Text(Orders[(int)_ui.managerLeft.currInstruction], new Vector2(20f + size * 13.5f, 16f), size, Ink);
        var head = SkillManager.getInstance().getHead();
        if (head != null)
        {
            int tenths = (int)MathF.Round(MathF.Max(0f, head.restTime) * 10f);
            int key = head.type * 100000 + tenths;
            if (key != _trainingKey)
            {
                _trainingKey = key;
                _training = $"训练 {Roles.Of((RoleType)head.type).Label} {tenths / 10f:0.0}s";
            }
            draw.Text(_training!, new Vector2(20f + size * 18.5f, 16f), size, Ink);
        }
        draw.Text(_keys, new Vector2(20f, 16f + size * 1.5f), size * 0.8f, Ink);

        if (_ui.PlayerWon is not bool won) return;
        string result = won ? "胜利！" : "失败……";
        var measure = draw.MeasureText(result, size * 3f);
        float panelWidth = MathF.Max(measure.X, size * 9f) + size * 3f;
        draw.RoundedRect(new Rect((draw.Width - panelWidth) / 2f, draw.Height * 0.3f - size, panelWidth, size * 6.2f), size * 0.6f, Panel);
        draw.Text(result, new Vector2((draw.Width - measure.X) / 2f, draw.Height * 0.3f), size * 3f, won ? Gold : Ink);
        var back = draw.MeasureText(BackHint, size);
        draw.Text(BackHint, new Vector2((draw.Width - back.X) / 2f, draw.Height * 0.3f + size * 3.6f), size, Ink);
    }

    private const string BackHint = "按 Enter 返回菜单";
}
