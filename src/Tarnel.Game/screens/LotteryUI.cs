using System.Globalization;
using System.Collections;
using System.Text.Json;
using ad;
using native;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The prize wheel: one of two wheels of eight segments. A spin's prize is drawn, paid and
/// stored with the spin's record before the wheel turns; the slowing turn to its segment only
/// shows it. One free spin every three minutes, shared with every lottery button through one
/// record kept with the save.
/// </summary>
public class LotteryUI(LotteryView view) : Component, IAdverListener, ICancelHandler
{
    public const string key_Lottery = "key_NewLotteryTime";
    /// <summary>Three minutes, in ticks of 100 ns.</summary>
    public const long _CdTicks = 1_800_000_000L;
    public const string PromptNothing = "很遗憾，什么都没有抽中...";
    public const string PromptNotStored = "奖品没能保存，这次转盘不算，请稍后再转.";
    public const string PromptProp = "恭喜你获得{0}道具{1}个！！！";
    /// <summary>What the video button does, on its face.</summary>
    public const string VideoCaption = "看视频 立即再转";
    /// <summary>Said once a video is watched: what it gave, and how to take it.</summary>
    public const string VideoSucc = "看完视频，获得一次转盘机会：点“转一次”";
    public const string VideoFail = "未完整观看视频广告无法领取奖励";

    /// <summary>Reward index → amount: one of props 0 to 7, 300 diamonds, 500 diamonds, nothing.</summary>
    public static readonly int[] rewardList = [1, 1, 1, 1, 1, 1, 1, 1, 300, 500, 0];
    /// <summary>Wheel → segment → reward index.</summary>
    public static readonly int[][] rewardOrder = [[0, 5, 1, 6, 8, 2, 3, 4], [10, 2, 0, 4, 8, 3, 1, 9]];

    public Action? closeCallback;
    public readonly GameObject[] circles = view.Wheels;
    public readonly Button btnReturn = view.Return;
    public readonly Button btnLottery = view.Spin;
    public readonly Button btnRewardLottery = view.VideoSpin;
    public int currentType;
    /// <summary>Seeded with the second of the minute it was made in, so a fixed clock repeats the spins.</summary>
    public Random random = Rng.Fixed(Clock.UtcNow.Second);
    private AudioClient? audioClient;
    private NativeBridge? adManager;
    public string uuid { get; set; } = Rng.NewId();

    /// <summary>Whether the wheel is turning now.</summary>
    public bool Spinning { get; private set; }

    /// <summary>The wheel dialog of the canvas above <paramref name="currNode"/>, made there on first use.</summary>
    public static LotteryUI getLottery(Transform currNode)
    {
        var canvas = UIUtils.findCanvans(currNode);
        var node = canvas.Transform.Find(ScreenTemplates.LotteryNode)?.GameObject;
        if (node == null)
        {
            node = Resources.Instantiate(ScreenTemplates.Lottery, canvas.Transform)
                ?? throw new InvalidOperationException("No template " + ScreenTemplates.Lottery);
            node.Name = ScreenTemplates.LotteryNode;
        }
        return node.GetComponent<LotteryUI>()!;
    }

    public static bool hasEncourage() => NativeBridge.Instance?.adverStrategy > 0;

    /// <summary>The stored record; all zeros, and <paramref name="stored"/> false, when there is none (or it cannot be read).</summary>
    public static LotteryInfo readInfo(out bool stored)
    {
        string? text = Server.getInstance().getRecord(key_Lottery);
        stored = !string.IsNullOrEmpty(text);
        if (!stored) return default;
        LotteryInfo info;
        try { info = LotteryInfo.FromJson(text!); }
        catch (JsonException)
        {
            Log.Warning("LotteryUI: unreadable " + key_Lottery + ", counted as no spin: " + text);
            stored = false;
            return default;
        }
        if (info.i_Type < 0 || info.i_Type >= rewardOrder.Length)
        {
            // No wheel of that kind: refused, and the first wheel shown instead.
            Log.Warning($"LotteryUI: unknown wheel {info.i_Type} in {key_Lottery}, the first one shown");
            info.i_Type = 0;
        }
        return info;
    }

    private static UserRecord Record(LotteryInfo info) => new(key_Lottery, info.ToJson());

    /// <summary>Stores a record that pays nothing (the first opening, a video's extra spin); false when it could not be stored.</summary>
    public static bool writeInfo(LotteryInfo info) => Server.getInstance().storeRecords("the lottery's record", Record(info));

    /// <summary>Whether a free spin is ready at <paramref name="now"/> after a spin at <paramref name="ticks"/>.</summary>
    public static bool isReady(long ticks, long now) => now - ticks > _CdTicks;

    protected override void Awake()
    {
        btnLottery.OnClick.AddListener(onLotteryClick);
        btnReturn.OnClick.AddListener(onClose);
        btnRewardLottery.OnClick.AddListener(onEncourageClick);
        adManager = NativeBridge.Instance;
        audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
    }

    protected override void OnEnable()
    {
        adManager?.loadShiPing();
        updateLotteryUI(true);
        // Opens with its main button focused: the spin when there is one, else the video, else back.
        FocusNavigator.Focus(btnLottery.Interactable ? btnLottery : btnRewardLottery.GameObject.ActiveSelf ? btnRewardLottery : btnReturn);
        adManager?.addListener(this);
    }

    protected override void OnDisable() => adManager?.removeListener(this);

    public void showLottery()
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
    }

    public void updateLotteryUI(bool a_NeedUpdateCircle)
    {
        var info = readInfo(out bool stored);
        if (!stored) writeInfo(info);
        bool ready = isReady(info.ticks, Clock.UtcNow.Ticks);
        btnLottery.Interactable = ready;
        // A video spins again while the free spin waits out its three minutes, once per wait.
        btnRewardLottery.GameObject.SetActive(hasEncourage() && info.enc_Times == 0 && !ready);
        if (!a_NeedUpdateCircle) return;
        currentType = info.use_Times > 0 ? info.i_Type : random.NextDouble() > 0.5 ? 1 : 0;
        for (int i = 0; i < circles.Length; i++)
        {
            circles[i].SetActive(i == currentType);
            circles[i].Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    public void onLotteryClick()
    {
        if (Spinning) return;
        audioClient?.playEffect(EffectType.BtnClick);
        int result = Math.Min(7, (int)(random.NextDouble() * 8));
        int index = rewardOrder[currentType][result];
        int count = rewardList[index];
        // The prize and the spin are one write, before the wheel turns: closing the game while it
        // turns keeps both, and a prize that cannot be stored leaves the spin unused.
        // The spin a video gave keeps its mark: the next video waits for the next free spin.
        var before = readInfo(out _);
        bool videoSpin = before.enc_Times == 1 && before.ticks == 0;
        var spin = new LotteryInfo { ticks = Clock.UtcNow.Ticks, use_Times = 0, enc_Times = videoSpin ? 1 : 0, i_Type = currentType };
        if (!getReward(index, count, Record(spin)))
        {
            DialogNormal.getDialog(Transform).showPrompt(PromptNotStored, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
            return;
        }
        updateButtons();
        int turns = random.Next(4, 7);
        float angles = (1f - (result * 0.125f + 0.0625f)) * 360f + turns * 360f;
        StartCoroutine(circleRotation(angles, index, count));
    }

    /// <summary>How far the wheel turns in a second for each degree of its speed: at 60 frames a second, 0.04 of it a frame.</summary>
    public const float TurnPerSecond = 2.4f;

    /// <summary>
    /// Turns the shown wheel on real time, slowing towards the segment's middle, then announces the
    /// prize already stored. A step a frame made the spin last the frames it took: 3 to 5 s at 60
    /// frames a second, twice that on a machine drawing 30.
    /// </summary>
    private IEnumerator circleRotation(float angles, int index, int count)
    {
        Spinning = true;
        btnReturn.Interactable = false;
        btnLottery.Interactable = false;
        float curr = 0f, speed = 720f;
        var wheel = circles[currentType].Transform;
        while (curr < angles)
        {
            curr += speed * TurnPerSecond * Time.UnscaledDeltaTime;
            speed = (angles - curr) / angles * 690f + 30f;
            wheel.LocalRotation = MathX.Euler(0f, 0f, -curr);
            yield return null;
        }
        yield return null;
        btnReturn.Interactable = true;
        Spinning = false;
        updateLotteryUI(false);
        // The spin is spent: once the prize is read, the focus is on the video's spin or the way out.
        FocusNavigator.Focus(btnRewardLottery.GameObject.ActiveSelf ? btnRewardLottery : btnReturn);
        DialogNormal.getDialog(Transform).showPrompt(PrizeText(index, count), false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
        if (adManager?.adverStrategy == 3) adManager.showInsertAd();
        yield return null;
    }

    public static string PrizeText(int index, int count)
    {
        if (index < Globals.PropCount) return string.Format(CultureInfo.InvariantCulture, PromptProp, XMLConfigure.getInstance().getPropByType((PropType)index).name, count);
        if (index == rewardList.Length - 1) return PromptNothing;
        return "恭喜你获得" + count + "个钻石！！！";
    }

    /// <summary>The wheel's one write: the prize paid with the spin's record; false when it could not be stored.</summary>
    public static bool getReward(int index, int count, UserRecord spin)
        => Server.getInstance().grantLotteryPrize(index >= Globals.PropCount ? PropType.Diamond : (PropType)index, count, spin);

    private static void updateButtons()
    {
        foreach (var button in GameObject.FindGameObjectsWithTag(LotteryTemplates.ButtonTag))
            button.GetComponent<LotteryHandler>()?.updateVisible();
    }

    public void onEncourageClick()
    {
        audioClient?.playEffect(EffectType.BtnClick);
        adManager?.showVideoAd(new AdReward(uuid, 0, 0, 0, VideoSucc, VideoFail));
    }

    public void onAdverResult(AdCallbackType a_Result, AdReward a_Reward)
    {
        if (a_Result is AdCallbackType.OnAdFailed or AdCallbackType.OnAdClose) adManager?.toastShow(VideoFail);
        else if (a_Result == AdCallbackType.OnVideoPlayComplete)
        {
            // The spin it promised: the wait is over at once, for this wheel and every lottery button.
            var info = readInfo(out _);
            bool kept = writeInfo(new LotteryInfo { ticks = 0, use_Times = 0, enc_Times = 1, i_Type = info.i_Type });
            updateButtons();
            // A video whose extra spin could not be stored says so rather than promising one.
            adManager?.toastShow(kept ? VideoSucc : AdverHandler.NotStored);
        }
        updateLotteryUI(false);
    }

    public void onClose()
    {
        audioClient?.playEffect(EffectType.BtnClick);
        GameObject.SetActive(false);
        closeCallback?.Invoke();
    }

    /// <summary>The back key, as the return button: not while the wheel turns.</summary>
    public void OnCancel()
    {
        if (btnReturn.Interactable) onClose();
    }
}
