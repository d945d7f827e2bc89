using System.Globalization;
using System.Numerics;
using tarnel.art;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;

namespace tarnel;

/// <summary>
/// The line an endless battle keeps at the top of the screen, under the train buttons: the wave,
/// the time held and, while a wave waits, the seconds until it attacks.
/// </summary>
public sealed class EndlessBanner : Component
{
    public const string ObjectName = "endless_banner";
    public const string WaveText = "第 {0} 波 · 坚持 {1}";
    public const string CountdownText = "第 {0} 波 · 坚持 {1} · {2} 秒后进攻";

    private GameBaseLayer _ui = null!;
    private Text _text = null!;
    private (int Wave, int Seconds, int Countdown) _shown = (-1, -1, -1);

    /// <summary>The banner on the battle screen's canvas <paramref name="root"/>, reading <paramref name="ui"/>'s battle.</summary>
    public static EndlessBanner Build(Transform root, GameBaseLayer ui)
    {
        var band = new GameObject(ObjectName, root, ui: true);
        var rt = (RectTransform)band.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(760f, 56f);
        rt.AnchoredPosition = new Vector2(0f, -196f);
        var face = band.AddComponent<Image>();
        face.Color = Color.Black.WithAlpha(0.55f);
        face.RaycastTarget = false;
        var banner = band.AddComponent<EndlessBanner>();
        banner._ui = ui;
        banner._text = UiKit.Label("text", band.Transform, Vector2.Zero, "", 34f, UiLook.Parchment);
        banner._text.RectTransform.SizeDelta = rt.SizeDelta;
        return banner;
    }

    public string Shown => _text.Value;

    protected override void Update()
    {
        var commander = _ui.Commander;
        var now = (commander.CurrentWave, (int)_ui.GameTime, (int)MathF.Ceiling(commander.WaveCountdown));
        if (now == _shown) return;
        _shown = now;
        string held = ui.DialogResult.TimeText(now.Item2);
        _text.Value = now.Item3 > 0
            ? string.Format(CultureInfo.InvariantCulture, CountdownText, now.Item1, held, now.Item3)
            : string.Format(CultureInfo.InvariantCulture, WaveText, now.Item1, held);
    }
}
