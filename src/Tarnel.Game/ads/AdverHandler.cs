using System.Globalization;
using ad;
using native;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using utils;

namespace tarnel;

/// <summary>
/// An encourage button: lit while its reward can be taken, grey while it waits for its cool-down
/// or for tomorrow, gone when the kind is not offered (or a random prop was taken today). A press
/// asks the native layer for a rewarded video; the reward is paid when the video is reported watched.
/// </summary>
public class AdverHandler : Component, IAdverListener
{
    public const float updateIntervale = 0.5f;
    public const string PromptLimit = "今日领取的次数已经达到上限，请明天再来吧~";
    public const string PromptNotReady = "奖励还没有准备好，等会再来看看吧~";
    public const string PromptRandomProp = "观看视频广告，可以随机获取一个道具";
    public const string FailNoReward = "未完整观看视频广告，无法获取奖励";
    public const string FailNoProp = "未完整观看视频广告，无法获得道具奖励";
    public const string NotStored = "奖励没能保存，请稍后再试.";
    /// <summary>
    /// Indexed by the drawn prop number, which is also sent as the reward's type, so the order here
    /// must match the ids that updateProp takes.
    /// </summary>
    public static readonly string[] PropNames = ["淘金铁镐", "剑士之怒", "箭雨散落", "矛士之怒", "雕像回复", "超级强矛", "召唤精英", "召唤巨人"];
    /// <summary>Random props are drawn from 0 to 6: the giants are never given.</summary>
    public const int RandomPropKinds = 7;

    public Button _btnEncourage = null!;
    public List<GameObject> _objEffects = new();
    public string _normal = art.UiLook.Button;
    public string _gray = art.UiLook.ButtonGray;
    public EncourageType btnType;
    public NativeBridge? adManager;
    public AdverStrategy strategy = null!;
    public AudioClient? audioClient;
    /// <summary>
    /// Starts above the interval, so the first Update refreshes at once instead of half a second
    /// later.
    /// </summary>
    public float elapseTime = 10f;
    public string uuid { get; set; } = Rng.NewId();

    /// <summary>
    /// Maps the button's kind to its offer id; AdverStrategy subtracts the same base to index its
    /// tables, so FreeWarrior (4) lands on column 4.
    /// </summary>
    private EventSource Source => (EventSource)((int)btnType + AdverStrategy.EncourageBase);

    protected override void Awake()
    {
        adManager = NativeBridge.Instance;
        strategy = AdverStrategy.Instance;
        audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        foreach (var effect in _objEffects) effect.SetActive(false);
        _btnEncourage = GetComponent<Button>()!;
        _btnEncourage.OnClick.AddListener(onBtnClick);
    }

    protected override void OnEnable()
    {
        // Registered before the refresh, because updateVisible may switch the object off, and
        // OnDisable must then find the listener to remove.
        adManager?.addListener(this);
        updateVisible();
    }

    protected override void OnDisable() => adManager?.removeListener(this);

    protected override void Update()
    {
        // Polled because a cool-down or a UTC day runs out by the clock alone, with no event to
        // announce it.
        elapseTime += Time.DeltaTime;
        if (elapseTime <= updateIntervale) return;
        updateVisible();
        elapseTime = 0f;
    }

    /// <summary>
    /// Hiding also stops Update, so a hidden button cannot bring itself back; other code has to
    /// activate it, and OnEnable then checks again. Under ad strategy 2, for example, FreeUpgrade
    /// is not offered and hides.
    /// </summary>
    public void updateVisible()
    {
        bool allow = strategy.isAllow(Source), remain = strategy.hasRemain(Source), ready = strategy.isReady(Source);
        if (!allow || (!remain && btnType == EncourageType.RandomProp))
        {
            GameObject.SetActive(false);
            return;
        }
        bool lit = ready && remain;
        foreach (var effect in _objEffects) effect.SetActive(lit);
        var face = _btnEncourage.GetComponent<Image>();
        if (face != null) face.Sprite = lit ? _normal : _gray;
    }

    public void onBtnClick()
    {
        audioClient?.playEffect(EffectType.BtnClick);
        if (!strategy.isAllow(Source)) return;
        // Limit before cool-down: with one use a day, a press 10 s after a payout reports the
        // daily limit, not the 60 s wait.
        if (!strategy.hasRemain(Source)) Tell(PromptLimit);
        else if (!strategy.isReady(Source)) Tell(PromptNotReady);
        else if (RewardOf(btnType) is { } reward)
        {
            if (btnType == EncourageType.RandomProp) adManager?.toastShow(PromptRandomProp);
            adManager?.showVideoAd(reward);
        }
    }

    private void Tell(string prompt) => DialogNormal.getDialog(Transform).showPrompt(prompt, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);

    /// <summary>The reward a video of this kind pays; none for the lottery, which offers its own.</summary>
    private AdReward? RewardOf(EncourageType kind)
    {
        int source = (int)kind + AdverStrategy.EncourageBase;
        switch (kind)
        {
            case EncourageType.FreeDiamond:
                return new AdReward(uuid, source, (int)PropType.Diamond, Globals.freeDiamond, string.Format(CultureInfo.InvariantCulture, "已经成功领取{0}宝石", Globals.freeDiamond), FailNoReward);
            case EncourageType.FreeUpgrade:
                return new AdReward(uuid, source, (int)PropType.Upgrade, Globals.freeUpgrade, "已成功领取属性点", FailNoReward);
            case EncourageType.DoubleReward:
                return new AdReward(uuid, source, (int)PropType.Diamond, Globals.doubleDiamond, string.Format(CultureInfo.InvariantCulture, "已成功获得{0}宝石奖励", Globals.doubleDiamond), "未完整观看视频广告，无法获取双倍奖励");
            case EncourageType.FreeWarrior:
                return new AdReward(uuid, source, (int)PropType.WarriorStrong, 1, "已成功获得一个超级强矛！", FailNoProp);
            case EncourageType.RandomProp:
                // Seeded by the second of the present minute, so the draw is the same within one second.
                int prop = Rng.Fixed(Clock.UtcNow.Second).Next(0, RandomPropKinds);
                return new AdReward(uuid, source, prop, 1, string.Format(CultureInfo.InvariantCulture, "恭喜你获得{0}一个", PropNames[prop]), FailNoProp);
            default:
                return null;
        }
    }

    public void onAdverResult(AdCallbackType result, AdReward reward)
    {
        if (result is AdCallbackType.OnAdFailed or AdCallbackType.OnAdClose) adManager?.toastShow(reward.promptFail);
        else if (result == AdCallbackType.OnVideoPlayComplete)
        {
            if (Pay(reward)) adManager?.toastShow(reward.promptSucc);
        }
        if (!GameObject.IsDestroyed && GameObject.ActiveInHierarchy) updateVisible();
    }

    /// <summary>The video's reward and its use, stored together: one without the other would pay twice or not at all.</summary>
    private bool Pay(AdReward reward)
    {
        var server = Server.getInstance();
        var use = strategy.useOf(Source);
        bool paid = btnType switch
        {
            EncourageType.FreeDiamond or EncourageType.DoubleReward => server.grantVideoReward(reward.count, use),
            EncourageType.FreeUpgrade => server.grantVideoPoints(GameTmpConfigure.getInstance().getSelectedProgress(), reward.count, use),
            EncourageType.FreeWarrior or EncourageType.RandomProp => server.grantVideoProp(reward.type, reward.count, use),
            _ => false,
        };
        if (!paid)
        {
            adManager?.toastShow(NotStored);
            return false;
        }
        strategy.used();
        if (btnType == EncourageType.RandomProp) GameObject.SetActive(false);
        return true;
    }
}
