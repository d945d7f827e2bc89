/*
 * Checks when a rewarded video or an interstitial may be shown, and how the buttons offering
 * videos look and pay. The tests ask AdverStrategy directly or tap an AdverHandler, and uses are
 * stored as records through Server. Time comes from a stepped clock: At moves the date without
 * running frames, while Step lets game time pass.
 */
using System.Numerics;
using tarnel;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.IO;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.screens;

namespace Tarnel.Game.Tests.ads;

public class AdverStrategyTests : ScreenTest
{
    /// <summary>
    /// Starts one minute before UTC midnight, so a change of day is within easy reach.
    /// </summary>
    private readonly Clock.Stepped _clock = new(new DateTime(2026, 3, 1, 23, 59, 0, DateTimeKind.Utc));

    /// <summary>
    /// Runs after the base constructors, so this clock replaces whatever source they set.
    /// </summary>
    public AdverStrategyTests() => Clock.Source = _clock;

    /// <summary>
    /// The clock adds the running time to Start, so that time is taken off first. After 12 seconds
    /// of running, asking for 00:00:01 sets Start to 23:59:49.
    /// </summary>
    private void At(DateTime utc) => _clock.Start = utc.AddSeconds(-Time.UnscaledTime);

    /// <summary>One use of a kind stored, as a paid video stores it.</summary>
    private static void Use(AdverStrategy s, EventSource source)
    {
        // The record must be stored before the use is marked with used().
        Assert.True(Server.getInstance().storeRecords("a video", s.useOf(source)));
        s.used();
    }

    [Fact]
    public void A_used_kind_waits_its_cool_down_and_comes_back_after_UTC_midnight()
    {
        var s = AdverStrategy.Instance;
        var upgrade = EventSource.ESEncourageC;
        Assert.True(s.canEncourage(upgrade));
        Use(s, upgrade);
        // One use is enough to spend the day's allowance of this kind.
        Assert.False(s.hasRemain(upgrade));
        Assert.False(s.isReady(upgrade));
        // The last second of the same UTC day still refuses; two seconds later the new day allows
        // it.
        At(new DateTime(2026, 3, 1, 23, 59, 59, DateTimeKind.Utc));
        Assert.False(s.canEncourage(upgrade));
        At(new DateTime(2026, 3, 2, 0, 0, 1, DateTimeKind.Utc));
        Assert.True(s.hasRemain(upgrade));
        Assert.True(s.isReady(upgrade));
        // The same day of the year a year later is another day too.
        Use(s, upgrade);
        At(new DateTime(2027, 3, 2, 0, 0, 2, DateTimeKind.Utc));
        Assert.True(s.canEncourage(upgrade));
    }

    [Fact]
    public void A_damaged_record_counts_as_none_and_a_won_battle_frees_the_upgrade_again()
    {
        var s = AdverStrategy.Instance;
        // Text that does not parse as JSON must read as no use at all, rather than throw or block
        // the kind.
        Server.getInstance().storeRecords("a damaged record", new UserRecord(AdverStrategy._key_prefix + 0, "{not json"));
        Assert.True(s.canEncourage(EventSource.ESEncourageA));
        Use(s, EventSource.ESEncourageC);
        // The clock has not moved since the use, so only this reset record can free the kind
        // before midnight.
        Server.getInstance().storeRecords("a won battle", AdverStrategy.EncourageUpgradeReset);
        Assert.True(s.canEncourage(EventSource.ESEncourageC));
    }

    [Fact]
    public void Interstitials_skip_the_first_menu_keep_their_gap_and_wait_longer_after_a_video()
    {
        var s = AdverStrategy.Instance;
        Assert.False(s.canShowAdver(EventSource.ESMainUI));
        // Asked again at once: the first refusal does not open the way for the next request.
        Assert.False(s.canShowAdver(EventSource.ESMainUI));
        Step(6 * 60);
        Assert.True(s.canShowAdver(EventSource.ESMainUI));
        // A pause is allowed straight after the menu's showing, but coming to the foreground is
        // not.
        Assert.True(s.canShowAdver(EventSource.ESGamePause));
        Assert.False(s.canShowAdver(EventSource.ESEnterForground));
        Use(s, EventSource.ESEncourageA);
        // The two steps bracket the wait after a video: 61 × 60 frames are still too few, 71 × 60
        // are enough.
        Step(61 * 60);
        Assert.False(s.canShowAdver(EventSource.ESMapUI));
        Step(10 * 60);
        Assert.True(s.canShowAdver(EventSource.ESMapUI));
    }

    [Fact]
    public void The_encourage_button_is_lit_grey_or_gone_and_pays_its_video_through_the_data_service()
    {
        var diamond = Button(EncourageType.FreeDiamond, -500f);
        var doubled = Button(EncourageType.DoubleReward, 0f);
        var random = Button(EncourageType.RandomProp, 500f);
        // The handlers get their kind only after they are added, so a frame runs before their
        // faces are read.
        Step();
        Assert.All([diamond, doubled, random], h => Assert.Equal(tarnel.art.UiLook.Button, Face(h)));

        int before = Server.getInstance().getDiamond();
        Tap(CentreOf(diamond));
        Assert.Equal(before + Globals.freeDiamond, Server.getInstance().getDiamond());
        Assert.Equal(tarnel.art.UiLook.ButtonGray, Face(diamond));

        // Which prop is paid is random, so only the sum over all kinds can be foretold: one more
        // than before.
        int props = Enumerable.Range(0, Globals.PropCount).Sum(Server.getInstance().getPropCount);
        Tap(CentreOf(random));
        Assert.Equal(props + 1, Enumerable.Range(0, Globals.PropCount).Sum(Server.getInstance().getPropCount));
        Assert.False(random.GameObject.ActiveSelf);

        // A press on a grey button explains instead of asking for a video.
        Tap(CentreOf(diamond));
        // Gives the dialog some frames to open before its prompt is read.
        Step(15);
        Assert.Equal(AdverHandler.PromptLimit, tarnel.ui.DialogNormal.getDialog(Canvas.Transform).text_prompt.Value);
    }

    private AdverHandler Button(EncourageType kind, float x)
    {
        var handler = NewButton("btn_" + kind, new Vector2(x, 0f)).GameObject.AddComponent<AdverHandler>();
        handler.btnType = kind;
        return handler;
    }

    /// <summary>
    /// The sprite's name tells a lit button from a grey one; a button that is gone shows in
    /// ActiveSelf instead.
    /// </summary>
    private static string? Face(AdverHandler h) => h.GetComponent<Image>()!.Sprite;
}
