/*
 * Paints the battle strip anew in each Draw call from live values: Awake caches the GameBaseLayer
 * beside it, and the unit in training comes from the SkillManager singleton. It keeps no battle
 * state of its own. Widths, columns and rows are multiples of one text size, so the layout scales
 * as a whole, and the result panel joins it once PlayerWon holds a value.
 */
using System.Numerics;
using Tarnel.Engine;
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
    /// <summary>
    /// Indexed by the numeric value of currInstruction, so the entries must follow that order; a
    /// value past the end throws while drawing.
    /// </summary>
    private static readonly string[] Orders = ["驻守", "防守", "进攻", "暂停"];
    /// <summary>
    /// Indexed by the type of the unit in training, counted from 0 for the miner.
    /// </summary>
    private static readonly string[] Roles = ["矿工", "剑士", "弓箭手", "长枪兵", "法师", "巨人", "风筝兵"];

    private GameBaseLayer _ui = null!;

    public BattleHud() => SortingLayer = 10;

    protected override void Awake() => _ui = GetComponent<GameBaseLayer>()!;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (_ui.managerLeft == null) return;
        // One 36th of the screen height but at least 14: a height of 1080 gives 30 and a strip 780
        // wide, while 360 would give 10 and is raised to 14.
        float size = MathF.Max(14f, draw.Height / 36f);
        draw.RoundedRect(new Rect(10f, 10f, size * 26f, size * 3.1f), size * 0.4f, Panel);
        draw.Text($"黄金 {_ui.txtGold}", new Vector2(20f, 16f), size, Gold);
        draw.Text($"兵力 {_ui.txtSolider}", new Vector2(20f + size * 6.5f, 16f), size, Ink);
        draw.Text($"指令 {Orders[(int)_ui.managerLeft.currInstruction]}", new Vector2(20f + size * 13.5f, 16f), size, Ink);
        var head = SkillManager.getInstance().getHead();
        if (head != null)
            draw.Text($"训练 {Roles[head.type]} {MathF.Max(0f, head.restTime):0.0}s", new Vector2(20f + size * 18.5f, 16f), size, Ink);
        draw.Text("1 矿工  2 剑士   G 驻守  D 防守  A 进攻   P 暂停", new Vector2(20f, 16f + size * 1.5f), size * 0.8f, Ink);

        if (_ui.PlayerWon is not bool won) return;
        string result = won ? "胜利！" : "失败……";
        var measure = draw.MeasureText(result, size * 3f);
        // The floor of nine text sizes keeps the panel wide under a short result; at size 30 it is
        // never narrower than 360.
        float panelWidth = MathF.Max(measure.X, size * 9f) + size * 3f;
        draw.RoundedRect(new Rect((draw.Width - panelWidth) / 2f, draw.Height * 0.3f - size, panelWidth, size * 6.2f), size * 0.6f, Panel);
        draw.Text(result, new Vector2((draw.Width - measure.X) / 2f, draw.Height * 0.3f), size * 3f, won ? Gold : Ink);
        var back = draw.MeasureText(BackHint, size);
        draw.Text(BackHint, new Vector2((draw.Width - back.X) / 2f, draw.Height * 0.3f + size * 3.6f), size, Ink);
    }

    private const string BackHint = "按 Enter 返回菜单";
}
