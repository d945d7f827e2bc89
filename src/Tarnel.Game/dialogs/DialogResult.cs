using System.Globalization;
using ad;
using native;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The end of a battle: the victory or defeat banner, the level's prompt, what was won (the
/// diamonds and the upgrade points of a victory; nothing of a defeat), the time, and next (or
/// retry), home, shop and the double reward through a rewarded video. Only what applies is shown,
/// laid out without gaps: no next after the last level, the panel shorter without the video.
/// The dialog stays open: the battle screen changes scene or opens the shop over it. Escape goes home.
/// </summary>
public class DialogResult(DialogResultView view) : IDialog, IAdverListener, ICancelHandler
{
    public const string DoubleSucc = "已获得{0}宝石奖励";
    public const string DoubleFail = "未完整观看视频广告，无法获取双倍奖励";
    public const string DoubleNotStored = "双倍奖励没能保存，请稍后再试.";
    public const string NextCaption = "下一关：第{0}关";
    public const string PointsText = "+{0} 升级点";

    // Rows of the panel from its centre, for the panel with the video's row; without it the panel is
    // one row shorter and the rows above come down by half a row.
    private const float BannerY = 330f, PromptY = 150f, RewardY = 10f, ButtonY = -140f, DoubleY = -275f;
    private const float ButtonSpacing = 330f, RewardGap = 20f;

    public readonly Transform _img_bg = view.Panel;
    private readonly GameObject flag_success = view.Won, flag_failed = view.Lost;
    private readonly Text text_prompt = view.Prompt, text_diamond = view.Diamonds, text_points = view.Points, text_time = view.Time;
    private readonly Button btn_next = view.Next, btn_home = view.Home, btn_retry = view.Retry, btn_shop = view.Shop, btn_double = view.Double, btn_watch = view.Watch;
    private bool _initComplete;
    private bool _isSucc;
    private string _prompt = "";
    private int _diamond;
    private int _time;
    private int _points;
    private int? _nextLevel;
    private string _resultClip = "";
    private bool _hasEncourage;
    private AudioClient? _audioClient;

    public string uuid { get; set; } = Rng.NewId();

    public bool HasEncourage => _hasEncourage;
    public string ResultClip => _resultClip;

    protected override void OnEnable()
    {
        NativeBridge.Instance?.addListener(this);
        UIUtils.addShowAction(GameObject, view.Backdrop, _img_bg);
        if (NativeBridge.Instance?.adverStrategy == 3) NativeBridge.Instance.showInsertAd();
    }

    protected override void OnDisable() => NativeBridge.Instance?.removeListener(this);

    protected override void Start()
    {
        _initComplete = false;
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        btn_watch.OnClick.AddListener(() => onBtnClick(EDialogEvent.Watch));
        btn_next.OnClick.AddListener(() => onBtnClick(EDialogEvent.NextLevel));
        btn_home.OnClick.AddListener(() => onBtnClick(EDialogEvent.ReturnMap));
        btn_retry.OnClick.AddListener(() => onBtnClick(EDialogEvent.Retry));
        btn_shop.OnClick.AddListener(() => onBtnClick(EDialogEvent.ShopRequest));
        btn_double.OnClick.AddListener(doubleClick);
        _initComplete = true;
        // Filled in place: sorting it to the top again here would cover a prompt shown over it since.
        Fill();
    }

    /// <summary>A result without upgrade points or a next level.</summary>
    public void showResult(bool is_success, string prompt, int diamond, int time) => showResult(is_success, prompt, diamond, time, 0, null);

    /// <summary>
    /// Shows the result: <paramref name="diamond"/> and <paramref name="points"/> are what was won
    /// (0 hides them), <paramref name="nextLevel"/> the index of the level the next button opens (none: no next button).
    /// </summary>
    public void showResult(bool is_success, string prompt, int diamond, int time, int points, int? nextLevel)
    {
        _isSucc = is_success;
        _prompt = prompt;
        _diamond = diamond;
        _time = time;
        _points = points;
        _nextLevel = is_success ? nextLevel : null;
        _resultClip = is_success ? "game_win" : "game_fail";
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        if (_initComplete) Fill();
    }

    private void Fill()
    {
        // Doubling diamonds that were not won (a defeat, a result the save refused) would pay what was never given.
        btn_double.GameObject.SetActive(_isSucc && _diamond > 0 && AdverStrategy.Instance.canEncourage(EventSource.ESEncourageD));
        text_prompt.Value = _prompt;
        text_diamond.Value = "+" + _diamond.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text_points.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, PointsText, _points);
        text_time.Value = TimeText(_time);
        flag_success.SetActive(_isSucc);
        flag_failed.SetActive(!_isSucc);
        btn_next.GameObject.SetActive(_nextLevel != null);
        if (_nextLevel is int next)
            view.NextCaption.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, NextCaption, next + 1);
        btn_retry.GameObject.SetActive(_nextLevel == null);
        arrange();
        // A prompt shown over the result since keeps the focus on its own button.
        bool onTop = Transform.Parent is not { } parent || Transform.GetSiblingIndex() == parent.ChildCount - 1;
        if (onTop) FocusNavigator.Focus(_nextLevel != null ? btn_next : _isSucc ? btn_home : btn_retry);
    }

    /// <summary>Places the rows and, in each, what is shown, centred side by side; the panel loses the video's row when it is hidden.</summary>
    private void arrange()
    {
        // The lower row always holds the replay's watch button, beside the video's when there is one.
        var panel = (RectTransform)_img_bg;
        panel.SizeDelta = BattleScreen.ResultPanel;
        place(flag_success.Transform, 0f, BannerY);
        place(flag_failed.Transform, 0f, BannerY);
        place(text_prompt.Transform.Parent!, 0f, PromptY);
        var diamond = text_diamond.Transform.Parent!;
        var points = text_points.Transform.Parent!;
        diamond.GameObject.SetActive(_diamond > 0);
        points.GameObject.SetActive(_points > 0);
        row([diamond, points, text_time.Transform.Parent!], RewardY, RewardGap, fixedSpacing: false);
        row([btn_next.Transform, btn_retry.Transform, btn_home.Transform, btn_shop.Transform], ButtonY, ButtonSpacing, fixedSpacing: true);
        row([btn_watch.Transform, btn_double.Transform], DoubleY, RewardGap, fixedSpacing: false);
    }

    private static void place(Transform element, float x, float y) => ((RectTransform)element).AnchoredPosition = new System.Numerics.Vector2(x, y);

    /// <summary>The active ones of <paramref name="elements"/> centred on a row: a fixed distance apart, or edge to edge with a gap.</summary>
    private static void row(Transform[] elements, float y, float spacing, bool fixedSpacing)
    {
        var shown = elements.Where(e => e.GameObject.ActiveSelf).Select(e => (RectTransform)e).ToList();
        float width(RectTransform e) => fixedSpacing ? spacing : e.SizeDelta.X + spacing;
        float x = -(shown.Sum(width) - (fixedSpacing ? 0f : spacing)) / 2f;
        foreach (var e in shown)
        {
            float w = width(e);
            place(e, fixedSpacing ? x + w / 2f : x + e.SizeDelta.X / 2f, y);
            x += w;
        }
    }

    /// <summary>The end of an endless battle: the wave reached, the waves beaten, units defeated, the slot's best, the diamonds paid; retry plays it again.</summary>
    public void showEndless(EndlessResult result, int reached, int time)
    {
        string best = result.NewBest ? NewBestText : string.Format(CultureInfo.InvariantCulture, BestText, result.Best);
        showResult(false, string.Format(CultureInfo.InvariantCulture, EndlessText, reached, result.Waves, result.Defeated, best), result.Reward, time);
    }

    public const string EndlessText = "坚持到第 {0} 波：击退 {1} 波，击败 {2} 个敌人\n{3}";
    public const string NewBestText = "新纪录！";
    public const string BestText = "最好成绩：击败 {0} 个敌人";

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on.</summary>
    public static string TimeText(int s) => s < 3600
        ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60)
        : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s / 60 % 60, s % 60);

    public void onBtnClick(EDialogEvent type)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        distributeEvent(type);
    }

    public void doubleClick()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        NativeBridge.Instance?.showVideoAd(new AdReward(uuid, (int)EventSource.ESEncourageD, (int)PropType.Diamond, _diamond,
            string.Format(CultureInfo.InvariantCulture, DoubleSucc, _diamond), DoubleFail));
    }

    public void onAdverResult(AdCallbackType a_Result, AdReward a_Reward)
    {
        var bridge = NativeBridge.Instance;
        if (a_Result is AdCallbackType.OnAdFailed or AdCallbackType.OnAdClose) bridge?.toastShow(a_Reward.promptFail);
        else if (a_Result == AdCallbackType.OnVideoPlayComplete)
        {
            // Paid first: when the diamonds cannot be stored the button stays for another try,
            // and the day's allowance of videos is not spent on it.
            var strategy = AdverStrategy.Instance;
            if (!Server.getInstance().grantVideoReward(a_Reward.count, strategy.useOf(EventSource.ESEncourageD)))
            {
                bridge?.toastShow(DoubleNotStored);
                return;
            }
            strategy.used();
            bridge?.toastShow(a_Reward.promptSucc);
            text_diamond.Value = "+" + (2 * _diamond).ToString(System.Globalization.CultureInfo.InvariantCulture);
            btn_double.GameObject.SetActive(false);
            _hasEncourage = true;
            arrange();
        }
    }

    public override void closeDialog() => UIUtils.addCloseAction(GameObject, view.Backdrop, _img_bg);

    public void OnCancel() => onBtnClick(EDialogEvent.ReturnMap);
}
