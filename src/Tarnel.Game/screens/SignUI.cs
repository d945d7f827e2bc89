using System.Globalization;
using ad;
using native;
using tarnel.art;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The seven-day sign-in calendar: one sign-in per calendar day (UTC) walks through days 1 to
/// 7; a missed day, or the day after the seventh, starts the cycle again. A video doubles the
/// day's diamonds. The dates of the cycle are the whole state, kept with the save under
/// "SignInfo" and written in the same transaction as the day's diamonds.
/// </summary>
public class SignUI(SignView view) : Component, IAdverListener, ICancelHandler
{
    public const int SignDays = 7;
    public const string _signPrefKey = "SignInfo";
    public const char _splitCharacter = ',';
    public const string LabelSign = "签到", LabelSigned = "已签到";
    /// <summary>The double button's face: what the video gives today, the day's diamonds twice.</summary>
    public const string LabelDouble = "看视频领{0}宝石";
    public const string ToastDouble = "完整观看视频广告，获得双倍签到奖励";
    public const string DoubleSucc = "成功获取双倍签到奖励：{0}宝石";
    public const string DoubleFail = "未观看视频广告不能获得奖励哦";
    public const string PromptNotStored = "签到奖励没能保存，今天仍可签到，请稍后再试.";
    public static readonly int[] _signReward = [100, 100, 200, 200, 300, 300, 500];

    private readonly List<DateTime> _dateTimes = new(SignDays);
    private readonly bool[] _signed = new bool[SignDays];
    private bool _canSign;

    public readonly Transform _img_bg = view.Panel;
    public string _spriteNormal = CalendarLook.Day;
    public string _spriteSelected = CalendarLook.DaySelected;
    public string _spriteFinalNormal = CalendarLook.FinalDay;
    public string _spriteFinalSelected = CalendarLook.FinalDaySelected;
    public readonly Button _btnSign = view.Sign;
    public readonly Button _btnDoubleSign = view.Double;
    public readonly Text _textSignBtn = view.SignCaption;
    public readonly Image[] _signItems = Array.ConvertAll(view.Days, day => day.Card);
    private AudioClient? _audioClient;
    private NativeBridge? adManager;
    private bool isLoadShiPing;
    public string uuid { get; set; } = Rng.NewId();

    /// <summary>The dates of the cycle as read, oldest first.</summary>
    public IReadOnlyList<DateTime> DateTimes => _dateTimes;
    public IReadOnlyList<bool> Signed => _signed;

    /// <summary>Whole calendar days from <paramref name="prev"/>'s date to <paramref name="curr"/>'s; negative when curr is earlier.</summary>
    public static int getIntervalDay(DateTime prev, DateTime curr) => (curr.Date - prev.Date).Days;

    public bool getCanSign() => _canSign;

    protected override void Awake()
    {
        view.Close.OnClick.AddListener(OnCancel);
        _btnSign.OnClick.AddListener(onSignClick);
        _btnDoubleSign.OnClick.AddListener(onDoubleSign);
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        adManager = NativeBridge.Instance;
        if (adManager == null || adManager.adverStrategy == 0)
        {
            _btnDoubleSign.GameObject.SetActive(false);
            var sign = (RectTransform)_btnSign.Transform;
            sign.AnchoredPosition = sign.AnchoredPosition with { X = 0f };
        }
    }

    protected override void OnEnable()
    {
        if (adManager?.adverStrategy == 3) adManager.showInsertAd();
        UIUtils.addShowAction(GameObject, view.Backdrop, _img_bg);
        adManager?.addListener(this);

        _dateTimes.Clear();
        Array.Clear(_signed);
        readSignInfoFromDB();
        int n = _dateTimes.Count;
        int d = n > 0 ? getIntervalDay(_dateTimes[^1], Clock.UtcNow) : 0;
        if (n == 0) _canSign = true;
        else if (n < SignDays && d != 0)
        {
            // A missed day starts the cycle again.
            if (d != 1) _dateTimes.Clear();
            _canSign = true;
        }
        else if (d == 0) _canSign = false;
        else
        {
            // The day after the seventh: a new cycle.
            _dateTimes.Clear();
            _canSign = true;
        }
        writeSignInfoToDB();
        n = _dateTimes.Count;
        for (int i = 0; i < n; i++) _signed[i] = true;

        _btnSign.Interactable = _btnDoubleSign.Interactable = _canSign;
        _textSignBtn.Value = _canSign ? LabelSign : LabelSigned;
        view.DoubleCaption.Value = string.Format(CultureInfo.InvariantCulture, LabelDouble, 2 * _signReward[Math.Min(n, SignDays - 1)]);
        int highlighted = _canSign ? n : Math.Max(0, n - 1);
        for (int j = 0; j < SignDays; j++)
        {
            bool selected = j == highlighted;
            _signItems[j].Sprite = j == SignDays - 1
                ? selected ? _spriteFinalSelected : _spriteFinalNormal
                : selected ? _spriteSelected : _spriteNormal;
        }
        refreshFlags();
        // Opens with its main button focused: signing while the day is open, else closing.
        FocusNavigator.Focus(_canSign ? _btnSign : view.Close);

        if (isLoadShiPing) adManager?.loadShiPing();
        isLoadShiPing = true;
    }

    protected override void OnDisable() => adManager?.removeListener(this);

    private void refreshFlags()
    {
        for (int j = 0; j < SignDays; j++) view.Days[j].Stamp.SetActive(_signed[j]);
    }

    public void readSignInfoFromDB()
    {
        string? stored = Server.getInstance().getRecord(_signPrefKey);
        if (string.IsNullOrEmpty(stored)) return;
        foreach (var part in stored.Split(_splitCharacter))
        {
            if (DateTime.TryParse(part, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
                _dateTimes.Add(date);
            else
                Utils.Log("Error in SignUI, parse DateTime failed: " + part);
        }
        // A cycle has seven days: dates before the last seven (a damaged or hand-edited record) are ignored.
        if (_dateTimes.Count > SignDays)
        {
            Utils.Log($"SignUI: {_dateTimes.Count} sign-in dates stored, the last {SignDays} kept");
            _dateTimes.RemoveRange(0, _dateTimes.Count - SignDays);
        }
    }

    /// <summary>The record of the cycle's dates as they are now.</summary>
    private UserRecord Days() => new(_signPrefKey, string.Join(_splitCharacter, _dateTimes.Select(d => d.ToString("o", CultureInfo.InvariantCulture))));

    /// <summary>A cycle started again on opening (no payment goes with it); kept as it was when it cannot be stored.</summary>
    public void writeSignInfoToDB() => Server.getInstance().storeRecords("the sign-in calendar", Days());

    /// <summary>Said once today's diamonds are in: the stamp alone did not tell how many.</summary>
    public const string SignedToast = "已经成功领取{0}宝石";

    public void onSignClick()
    {
        int diamonds = _signReward[Math.Min(_dateTimes.Count, SignDays - 1)];
        if (sign(0)) adManager?.toastShow(string.Format(CultureInfo.InvariantCulture, SignedToast, diamonds));
    }

    /// <summary>Signs today in with <paramref name="extra"/> diamonds on top of the day's; false when nothing was stored.</summary>
    private bool sign(int extra)
    {
        // The buttons are off once signed; a late video answer must not sign a second time.
        if (!_canSign) return false;
        _audioClient?.playEffect(EffectType.BtnClick);
        // The day and its diamonds are stored together: a day that could not be stays open.
        _dateTimes.Add(Clock.UtcNow);
        if (!pay(_signReward[_dateTimes.Count - 1] + extra))
        {
            _dateTimes.RemoveAt(_dateTimes.Count - 1);
            return false;
        }
        int n = _dateTimes.Count;
        _signed[n - 1] = true;
        _canSign = false;
        refreshFlags();
        _btnSign.Interactable = _btnDoubleSign.Interactable = false;
        _textSignBtn.Value = LabelSigned;
        // Both buttons are spent: the focus goes on to the way out.
        FocusNavigator.Focus(view.Close);
        _audioClient?.playEffect(EffectType.CommonBuysucc);
        return true;
    }

    /// <summary>The close button and the back key.</summary>
    public void OnCancel()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        UIUtils.addCloseAction(GameObject, view.Backdrop, _img_bg);
    }

    public void onDoubleSign()
    {
        adManager?.toastShow(ToastDouble);
        int c = _signReward[_dateTimes.Count];
        adManager?.showVideoAd(new AdReward(uuid, (int)EventSource.ESEncourageD, (int)PropType.Diamond, c, string.Format(CultureInfo.InvariantCulture, DoubleSucc, 2 * c), DoubleFail));
    }

    /// <summary>Signs in; the text of the native layer's answer is not needed.</summary>
    public void adverCallback(string json) => onSignClick();

    public void onAdverResult(AdCallbackType a_Result, AdReward a_Reward)
    {
        if (a_Result is AdCallbackType.OnAdFailed or AdCallbackType.OnAdClose) adManager?.toastShow(a_Reward.promptFail);
        else if (a_Result == AdCallbackType.OnVideoPlayComplete && _canSign)
        {
            // The doubled day: the video's diamonds and the day's own in the one write of the day.
            if (sign(a_Reward.count)) adManager?.toastShow(a_Reward.promptSucc);
        }
    }

    /// <summary>The calendar's one write: the day's diamonds with the dates; false, and said, when they could not be stored.</summary>
    private bool pay(int diamonds)
    {
        if (Server.getInstance().grantSignInReward(diamonds, Days())) return true;
        showNotStored();
        return false;
    }

    private void showNotStored() => DialogNormal.getDialog(Transform).showPrompt(PromptNotStored, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
}
