using System.Globalization;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.UI;

namespace tarnel;

/// <summary>
/// Keeps the top strip of the battle screen true to the battle every frame: both statues' health
/// as a bar and as numbers, both armies' units on the field, and on a level of waves the wave
/// under way in place of the enemy statue that is not there.
/// </summary>
public sealed class TopBar : Component
{
    public const string WaveFormat = "第{0}/{1}波";
    /// <summary>Endless waves have no last one: the wave under way and the time held.</summary>
    public const string EndlessFormat = "第{0}波 · {1}";

    public Image leftFill = null!, rightFill = null!;
    public Text leftStatue = null!, rightStatue = null!, leftArmy = null!, rightArmy = null!, waveText = null!;
    public FieldMap fieldMap = null!;

    private AIManager? _left, _right;
    private AIDecision? _commander;
    private int _waves;
    private bool _endless;
    private (int Wave, int Seconds) _endlessShown = (-1, -1);
    private GameBaseLayer? _ui;

    /// <summary>
    /// Ties the strip to the battle's two sides; <paramref name="waves"/> is the number of waves on a
    /// level without an enemy statue, else 0; <paramref name="endless"/> the screen of an endless battle, whose time it shows.
    /// </summary>
    public void bind(AIManager left, AIManager right, int waves, GameBaseLayer? endless = null)
    {
        (_left, _right, _waves, _ui, _endless) = (left, right, waves, endless, endless != null);
        _commander = right.GetComponent<AIDecision>();
        bool waveLevel = waves > 0 || _endless;
        rightFill.Transform.Parent!.GameObject.SetActive(!waveLevel);
        waveText.GameObject.SetActive(waveLevel);
        fieldMap.bind(left, right, showEnemyStatue: !waveLevel);
        refresh();
    }

    // After every side has moved and fought this frame.
    protected override void LateUpdate() => refresh();

    public void refresh()
    {
        if (_left == null || _right == null) return;
        showStatue(_left, leftFill, leftStatue);
        if (_endless)
        {
            // Written again only when the wave or the second changes: the strip is refreshed every frame.
            var now = (_commander?.CurrentWave ?? 1, (int)(_ui?.GameTime ?? 0));
            if (now != _endlessShown)
            {
                _endlessShown = now;
                waveText.Value = string.Format(CultureInfo.InvariantCulture, EndlessFormat, now.Item1, ui.DialogResult.TimeText(now.Item2));
            }
        }
        else if (_waves > 0)
        {
            // Waves count from 1; the commander's stage passes the last one once it is beaten.
            int wave = Math.Clamp(_commander?.currStage ?? 1, 1, _waves);
            waveText.SetNumbers(WaveFormat, wave, _waves);
        }
        else showStatue(_right, rightFill, rightStatue);
        leftArmy.SetNumbers("{0}", UnitsOnField(_left));
        rightArmy.SetNumbers("{0}", UnitsOnField(_right));
    }

    /// <summary>The side's units on the field: miners and fighters, not the wizards' creatures nor the castle's archers.</summary>
    public static int UnitsOnField(AIManager side) => side.FighterCount + side.getTypeMovementCount(RoleType.Miner);

    private static void showStatue(AIManager side, Image fill, Text text)
    {
        var health = side.GetComponent<CouldAttack>()!;
        // Before the statue's own start its health is not set yet; the side's attributes already know it.
        float total = health.TotalHP > 0f ? health.TotalHP : side.attr.TotalHP;
        float current = health.TotalHP > 0f ? Math.Max(health.CurrHP, 0f) : total;
        fill.FillAmount = total > 0f ? current / total : 0f;
        text.SetNumbers("{0}/{1}", (int)MathF.Ceiling(current), (int)total);
    }
}
