/*
 * Follows the prize wheel from its button, through the spin, to the stored prize and the wait that
 * comes after. WheelAt opens the dialog with planted Draws, so that both the wheel and the segment
 * are known, and the tests then run frames until Spinning ends. The wait is kept in one record
 * under key_Lottery, which is why a single spin greys every button. Tests of the wait move the
 * clock by setting Now.UtcNow and step a frame before reading the buttons.
 */
using System.Numerics;
using tarnel;
using tarnel.art;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.screens;

public class LotteryTests : PopupTest
{
    /// <summary>Hands out the draws a case needs: real numbers in turn, and the lowest integer asked for.</summary>
    private sealed class Draws(params double[] values) : Random(0)
    {
        /// <summary>
        /// Dequeue throws on an empty queue, so a test fails if the wheel asks for more real draws
        /// than it was given.
        /// </summary>
        private readonly Queue<double> _values = new(values);
        public override double NextDouble() => _values.Dequeue();
        /// <summary>
        /// Integer draws take nothing from the queue and so cannot shift the order of the real
        /// ones.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue;
    }

    private LotteryHandler NewLotteryButton()
    {
        var button = LotteryTemplates.Button("btn_lottery", Canvas.Transform, new Vector2(700f, 300f));
        Step();
        return button;
    }

    /// <summary>The wheel dialog showing <paramref name="wheel"/>, its next spin landing on <paramref name="segment"/>.</summary>
    private LotteryUI WheelAt(int wheel, int segment)
    {
        var ui = LotteryUI.getLottery(Canvas.Transform);
        ui.showLottery();
        Step();
        // The dialog is hidden and shown again because the wheel is picked while it opens: the
        // planted draws have to be in place before that second opening.
        ui.GameObject.SetActive(false);
        // The first draw picks the wheel on opening and the second the segment on spinning. The
        // half aims at the middle of a segment's eighth: segment 4 gives 4.5 / 8 = 0.5625, well
        // between 0.5 and 0.625, so rounding cannot tip it into a neighbour.
        ui.random = new Draws(wheel == 1 ? 0.9 : 0.1, (segment + 0.5) / 8.0);
        ui.showLottery();
        Step();
        return ui;
    }

    [Fact]
    public void Without_a_stored_value_every_button_is_ready_and_the_wheel_stores_zeros()
    {
        var button = NewLotteryButton();
        Assert.True(button.CanLottery);
        Assert.False(button._time.GameObject.ActiveInHierarchy);
        Assert.All(button._effects, e => Assert.True(e.ActiveSelf));
        // A button on its own writes no record; the zeros checked below appear only once the wheel
        // has been opened.
        Assert.Null(Data.getRecord(LotteryUI.key_Lottery));

        Pointer.Click(button.Transform);
        var ui = Canvas.Transform.Find(ScreenTemplates.LotteryNode)!.GameObject.GetComponent<LotteryUI>()!;
        Assert.True(ui.GameObject.ActiveSelf);
        Assert.Equal("{\"ticks\":0,\"use_Times\":0,\"enc_Times\":0,\"i_Type\":0}", Data.getRecord(LotteryUI.key_Lottery));
        Assert.True(ui.btnLottery.Interactable);
        Assert.Equal(1, ui.circles.Count(c => c.ActiveSelf));
    }

    /// <summary>
    /// The same segment can pay differently on the two wheels: segment 7 gives prop 4 on wheel 0
    /// and 500 diamonds on wheel 1.
    /// </summary>
    [Theory]
    // wheel, segment, diamonds won, prop won (-1 none), prompt
    [InlineData(0, 0, 0, 0, "恭喜你获得矿工干劲道具1个！！！")]
    [InlineData(0, 4, 300, -1, "恭喜你获得300个钻石！！！")]
    [InlineData(1, 4, 300, -1, "恭喜你获得300个钻石！！！")]
    [InlineData(1, 0, 0, -1, LotteryUI.PromptNothing)]
    [InlineData(1, 7, 500, -1, "恭喜你获得500个钻石！！！")]
    [InlineData(0, 7, 0, 4, "恭喜你获得修复城堡道具1个！！！")]
    [InlineData(1, 6, 0, 1, "恭喜你获得剑士狂怒道具1个！！！")]
    public void A_spin_stops_on_its_segment_and_pays_its_prize(int wheel, int segment, int diamonds, int prop, string prompt)
    {
        int before = Data.getDiamond();
        var ui = WheelAt(wheel, segment);
        // Confirms that the planted draw chose the wheel, since the expected prize depends on it.
        Assert.Equal(wheel, ui.currentType);
        Pointer.Click(ui.btnLottery.Transform);
        Assert.True(ui.Spinning);
        // The prize and the spin are stored as the wheel starts: a game closed while it turns keeps both.
        Assert.Equal(before + diamonds, Scalar(Globals.userdb, "select diamond from global_data;"));
        // The record is queried from the database and not asked of Data, so a value held only in
        // memory would not pass.
        Assert.NotEqual(0, LotteryInfo.FromJson(Text(Globals.userdb, "select value from user_records where key = ?1;", LotteryUI.key_Lottery)).ticks);
        RunUntil(() => !ui.Spinning, 30f);

        // The angle the wheel came to rest at is turned back into a segment, which ties the
        // picture the player sees to the prize paid.
        float turned = MathX.ToEuler(ui.circles[wheel].Transform.LocalRotation).Z;
        Assert.Equal(segment, WheelLook.UnderPointer(turned));
        // The balance is checked again after the stop, so a prize paid a second time at the end
        // would show.
        Assert.Equal(before + diamonds, Data.getDiamond());
        // A prop of -1 equals no index, so in those cases every count has to be 0.
        for (int p = 0; p < Globals.PropCount; p++) Assert.Equal(p == prop ? 1 : 0, Data.getPropCount(p));
        Assert.Equal(prompt, ShownDialog()!.text_prompt.Value);
    }

    /// <summary>The wheel turns on real time: a spin lasts as long, and stops on its segment, however fast the frames come.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_spin_lasts_the_same_few_seconds_at_any_frame_rate(int framesPerSecond)
    {
        float dt = 1f / framesPerSecond;
        var ui = WheelAt(0, 5);
        ui.onLotteryClick();
        int frames = 0;
        // The cap of 60 simulated seconds ends the loop if the wheel never stops, and the range
        // check below then fails.
        while (ui.Spinning && frames < 60 * framesPerSecond)
        {
            Step(1, dt);
            frames++;
        }
        // Frames are converted to seconds before comparing: the range means 75 to 105 frames at 30
        // per second, but 360 to 504 at 144.
        Assert.InRange(frames * dt, 2.5f, 3.5f);
        Assert.Equal(5, WheelLook.UnderPointer(MathX.ToEuler(ui.circles[0].Transform.LocalRotation).Z));
    }

    [Fact]
    public void A_prize_that_cannot_be_stored_leaves_the_spin_unused_and_says_so()
    {
        var button = NewLotteryButton();
        int before = Data.getDiamond();
        // Wheel 1 pays 500 diamonds on segment 7, so this spin needs the very update that the
        // trigger refuses.
        var ui = WheelAt(1, 7);
        // From here the user data refuse the diamonds, as a full disk would.
        Execute(Globals.userdb, "create trigger refuse_diamond before update of diamond on global_data begin select raise(abort, 'disk full'); end;");
        Pointer.Click(ui.btnLottery.Transform);
        Step();

        Assert.False(ui.Spinning);
        Assert.Equal(before, Data.getDiamond());
        Assert.Equal(LotteryUI.PromptNotStored, ShownDialog()!.text_prompt.Value);
        // Ticks still at 0 mean that the spin was not recorded either: prize and wait are stored
        // together or not at all, and both buttons stay ready.
        Assert.Equal(0, LotteryUI.readInfo(out _).ticks);
        Assert.True(button.CanLottery);
        Assert.True(ui.btnLottery.Interactable);
    }

    [Fact]
    public void A_record_of_an_unknown_wheel_is_refused_and_logged()
    {
        // The damaged record has to be stored before WheelAt, because the dialog reads it while
        // opening. The unknown wheel 99 is logged and wheel 0 is shown, which can still be spun.
        Assert.True(Data.storeRecords("a damaged record", new UserRecord(LotteryUI.key_Lottery, "{\"ticks\":0,\"use_Times\":1,\"enc_Times\":0,\"i_Type\":99}")));
        var ui = WheelAt(0, 3);
        Assert.Equal(0, ui.currentType);
        Assert.True(Tarnel.Engine.Diagnostics.Log.Contains("unknown wheel 99"));
        ui.onLotteryClick();
        RunUntil(() => !ui.Spinning, 30f);
        Assert.NotNull(ShownDialog());
    }

    [Fact]
    public void The_return_button_is_locked_while_the_wheel_turns()
    {
        var ui = WheelAt(0, 3);
        ui.onLotteryClick();
        Step(5);
        Pointer.Click(ui.btnReturn.Transform);
        Assert.True(ui.GameObject.ActiveSelf);
        RunUntil(() => !ui.Spinning, 30f);
        Assert.True(ui.btnReturn.Interactable);
        // The end of the spin frees the return button only; the spin button stays off because the
        // wait has begun.
        Assert.False(ui.btnLottery.Interactable);
    }

    [Fact]
    public void A_spin_greys_every_button_for_three_minutes_with_a_countdown()
    {
        // Neither button starts the spin below, so both can learn of it only from the shared
        // state.
        var buttons = new[] { NewLotteryButton(), LotteryTemplates.Button("btn_lottery_2", Canvas.Transform, new Vector2(-700f, 300f)) };
        var ui = WheelAt(0, 2);
        ui.onLotteryClick();
        Step();
        foreach (var button in buttons)
        {
            Assert.False(button.CanLottery);
            Assert.Equal(WheelLook.Gray, button._button.GetComponent<Tarnel.Engine.UI.Image>()!.Sprite);
            Assert.Equal("03:00", button._time.Value);
        }
        // 61.5 of the 180 seconds have passed, leaving 118.5, which is shown as 01:58: the half
        // second is cut off, not rounded up.
        Now.UtcNow = Noon.AddSeconds(61.5);
        Step();
        Assert.Equal("01:58", buttons[0]._time.Value);
        // The end of the wait is exclusive: after exactly _CdTicks the button still refuses, and
        // one tick later it is ready.
        Now.UtcNow = Noon.AddTicks(LotteryUI._CdTicks);
        Step();
        Assert.False(buttons[0].CanLottery);
        ui.GameObject.SetActive(false);
        Pointer.Click(buttons[0].Transform);
        Assert.Equal(LotteryHandler.PromptNotReady, ShownDialog()!.text_prompt.Value);

        Now.UtcNow = Noon.AddTicks(LotteryUI._CdTicks + 1);
        Step();
        Assert.All(buttons, b => Assert.True(b.CanLottery));
        Assert.All(buttons, b => Assert.False(b._time.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_watched_video_gives_the_spin_it_offers_once_per_wait()
    {
        var ui = WheelAt(0, 1);
        // A free spin is ready: no video is offered for it.
        Assert.False(ui.btnRewardLottery.GameObject.ActiveSelf);
        ui.onLotteryClick();
        RunUntil(() => !ui.Spinning, 30f);
        // The prize prompt has to be confirmed before the video's button is looked for.
        ShownDialog()!.onBtnClick(EDialogEvent.OK);
        RunFor(1f);
        Assert.False(ui.btnLottery.Interactable);
        Assert.True(ui.btnRewardLottery.GameObject.ActiveSelf);

        Pointer.Click(ui.btnRewardLottery.Transform);
        Assert.Equal(1, LotteryUI.readInfo(out _).enc_Times);
        Assert.False(ui.btnRewardLottery.GameObject.ActiveSelf);
        Assert.True(ui.btnLottery.Interactable);

        // The video's spin is taken; the next video waits for the next free spin.
        ui.random = new Draws(1.5 / 8.0);
        // The new source holds a single draw because the wheel is already chosen; 1.5 / 8 = 0.1875
        // is the middle of segment 1.
        ui.onLotteryClick();
        RunUntil(() => !ui.Spinning, 30f);
        Assert.False(ui.btnLottery.Interactable);
        Assert.False(ui.btnRewardLottery.GameObject.ActiveSelf);
    }
}
