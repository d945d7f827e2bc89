using System.Globalization;
using native;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using utils;

namespace tarnel;

/// <summary>
/// A lottery button on a screen: lit with its glow while a free spin is ready, grey with the
/// time left otherwise. A press opens the wheel of its canvas, or says the spin is not ready.
/// </summary>
public class LotteryHandler(LotteryButtonView view) : Component
{
    public const string s_key = LotteryUI.key_Lottery;
    public const long _CdTimes = LotteryUI._CdTicks;
    public const string PromptNotReady = "奖励还没有准备好，等会再来看看吧~";

    public readonly Button _button = view.Button;
    public readonly List<GameObject> _effects = [view.Glow];
    public string _normal = art.WheelLook.Of(0);
    public string _gray = art.WheelLook.Gray;
    public readonly Text _time = view.Time;
    /// <summary>What the time sits on, shown and hidden with it.</summary>
    public readonly GameObject _timeStrip = view.TimeStrip;
    private bool _canLottery;
    /// <summary>The ad strategy when the button came up.</summary>
    public int _AdverStrategy;
    private long _Ticks;
    private AudioClient? _audioClient;

    public bool CanLottery => _canLottery;

    protected override void Awake()
    {
        _button.OnClick.AddListener(onBtnClick);
        _time.Value = "00:00";
        _AdverStrategy = NativeBridge.Instance?.adverStrategy ?? 0;
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        updateVisible();
    }

    public void updateVisible()
    {
        _Ticks = LotteryUI.readInfo(out _).ticks;
        _canLottery = LotteryUI.isReady(_Ticks, Clock.UtcNow.Ticks);
        foreach (var effect in _effects) effect.SetActive(_canLottery);
        var face = _button.GetComponent<Image>();
        if (face != null) face.Sprite = _canLottery ? _normal : _gray;
        _timeStrip.SetActive(!_canLottery);
    }

    protected override void Update()
    {
        long now = Clock.UtcNow.Ticks;
        bool ready = LotteryUI.isReady(_Ticks, now);
        if (ready != _canLottery) updateVisible();
        _canLottery = ready;
        if (ready) return;
        long left = _CdTimes + _Ticks - now;
        _time.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left / TimeSpan.TicksPerMinute, left / TimeSpan.TicksPerSecond % 60);
    }

    public void onBtnClick()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        if (_canLottery)
        {
            LotteryUI.getLottery(Transform).showLottery();
            return;
        }
        DialogNormal.getDialog(Transform).showPrompt(PromptNotReady, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
    }
}
