using System.Globalization;
using System.Numerics;
using tarnel.art;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;

namespace tarnel;

/// <summary>
/// The breather of an endless battle, over the field while the next wave waits: the seconds until
/// it attacks. The wave and the time held are on the top strip.
/// </summary>
public sealed class EndlessBanner : Component
{
    public const string ObjectName = "endless_banner";
    public const string CountdownText = "下一波 {0} 秒后进攻";

    private GameBaseLayer _ui = null!;
    private Image _face = null!;
    private Text _text = null!;
    private int _shown = -1;

    /// <summary>The banner on the battle screen's canvas <paramref name="root"/>, reading <paramref name="ui"/>'s battle.</summary>
    public static EndlessBanner Build(Transform root, GameBaseLayer ui)
    {
        var band = new GameObject(ObjectName, root, ui: true);
        var rt = (RectTransform)band.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // Under the train buttons and their cancel tabs, over the sky of the field.
        rt.SizeDelta = new Vector2(620f, 64f);
        rt.AnchoredPosition = new Vector2(0f, -330f);
        var banner = band.AddComponent<EndlessBanner>();
        banner._face = band.AddComponent<Image>();
        banner._face.Color = Color.Black.WithAlpha(0.55f);
        banner._face.RaycastTarget = false;
        banner._ui = ui;
        banner._text = UiKit.Label("text", band.Transform, Vector2.Zero, "", 40f, UiLook.Gold);
        banner._text.RectTransform.SizeDelta = rt.SizeDelta;
        return banner;
    }

    protected override void LateUpdate()
    {
        int countdown = (int)MathF.Ceiling(_ui.Commander.WaveCountdown);
        if (countdown == _shown) return;
        _shown = countdown;
        _face.Enabled = _text.Enabled = countdown > 0;
        if (countdown > 0) _text.Value = string.Format(CultureInfo.InvariantCulture, CountdownText, countdown);
    }
}
