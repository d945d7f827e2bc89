/*
 * Plays the battle screen through simulated clicks and keys and compares what it shows with the
 * army, the data service and the battle clock. A test starts a level with StartLevel, acts through
 * Click and Key, lets frames pass with Step or RunFor and then reads the controls by their node
 * paths. The flags for the story and the tutorial have to be set before StartLevel. Ui.GameTime
 * serves as the proof of a pause, since it must stand still while IsPause holds. Tests of failed
 * saves put a trigger into the user database once their setup is stored.
 */
using System.Globalization;
using native;
using tarnel;
using tarnel.dao;
using tarnel.language;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.IO;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;
using utils;

namespace Tarnel.Game.Tests.Battle;

/// <summary>The battle screen as a player works it: clicks at the centres of its real buttons and its keys, on the first level.</summary>
public class BattleScreenTests : BattleTest
{
    protected override bool CloseIntro => _closeIntro;
    /// <summary>
    /// Set to false before StartLevel by tests that want the story to stay open; otherwise the
    /// battle starts with it closed.
    /// </summary>
    private bool _closeIntro = true;
    protected override bool KeepTutorial => _keepTutorial;
    /// <summary>
    /// Set to true before StartLevel by the tests that play the tutorial.
    /// </summary>
    private bool _keepTutorial;

    /// <summary>
    /// Looks the path up below the screen's root and throws with it when nothing is there, so a
    /// changed layout names the missing node.
    /// </summary>
    private Transform Part(string path) => Ui.Transform.Find(path) ?? throw new InvalidOperationException("no " + path);
    /// <summary>
    /// The node's name ends in the role's number, so the enum values are part of the layout.
    /// </summary>
    private Transform TrainButton(RoleType role) => Part($"{BattleScreen.Top}/{BattleScreen.TrainPrefix}{(int)role}");
    private string TrainCount(RoleType role) => TrainButton(role).Find(BattleScreen.TextCount)!.GameObject.GetComponent<Text>()!.Value;
    private Button OrderButton(Instruction order) => Part($"{BattleScreen.TopRight}/{BattleScreen.CtrlBtnPrefix}{(int)order}").GameObject.GetComponent<Button>()!;

    private static void Click(Transform element) => Pointer.Click(element);

    /// <summary>
    /// Presses in one frame and releases in the next, so one call takes two frames. Shift goes down
    /// before the key and comes up after it, so it is held for as long as the key is.
    /// </summary>
    private static void Key(KeyCode key, bool shift = false)
    {
        Pointer.Frame(s =>
        {
            if (shift) s.Press(KeyCode.LeftShift);
            s.Press(key);
        });
        Pointer.Frame(s =>
        {
            s.Release(key);
            if (shift) s.Release(KeyCode.LeftShift);
        });
    }

    /// <summary>
    /// The counter's pulse is an animator state on layer 0, so its name tells whether the last
    /// refusal turned it red.
    /// </summary>
    private string CounterState(string counter)
        => Part($"{BattleScreen.TopRight}/{counter}").GameObject.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// Asked from the server at each use, so a value read after the battle is the current one and
    /// not an object kept from before it.
    /// </summary>
    private game_progress Slot => Server.getInstance().getGameProgress(GameTmpConfigure.getInstance().getSelectedProgress())!;

    /// <summary>
    /// While the story is open the battle clock must stay at zero, and each of the three ways to
    /// close it must start the clock.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    [InlineData("enter")]
    public void The_levels_story_holds_the_battle_until_the_player_closes_it(string how)
    {
        _closeIntro = false;
        StartLevel();
        Step(30);
        var intro = Assert.IsType<AnimeComponent>(Ui.Intro);
        Assert.Equal(0d, Ui.GameTime);

        if (how == "click") Click(intro._btnClose.Transform);
        else if (how == "escape") Key(KeyCode.Escape);
        else
        {
            // The first level's story has two pages: Enter presses the focused step button, "next" and then "got it".
            Key(KeyCode.Enter);
            // The page has to finish sliding in before the second Enter, which is meant for the
            // next page's button.
            RunFor(AnimeComponent.SlideTime + 0.1f);
            Key(KeyCode.Enter);
        }
        Assert.Null(Ui.Intro);
        Assert.False(Ui.IsPause);
        RunFor(1f);
        // One second was run; the limit of 0.9 leaves room for a few frames lost at the start.
        Assert.True(Ui.GameTime > 0.9);
    }

    /// <summary>The first battle's first step holds the battle paused while its hole closes in on the miner's button.</summary>
    [Fact]
    public void The_tutorials_hole_closes_in_on_its_button_while_the_battle_waits()
    {
        // Both this flag and the scene need to be ready first: the tutorial's step opens with the
        // level itself.
        _keepTutorial = true;
        StartLevel();
        var guide = Assert.IsType<guid.GuidComponent>(guid.GuidComponent.Instance);
        Assert.True(guide.IsShown);
        Assert.True(Ui.IsPause);
        // The battle is paused here, so the hole has to close in without the battle's clock.
        RunFor(1.5f);
        var target = ((RectTransform)TrainButton(RoleType.Miner)).GetScreenRect().Size;
        // The hole must end up as large as the button, to within one pixel.
        Assert.Equal(target.X, guide._Material.Size.X, 1f);
        Assert.Equal(target.Y, guide._Material.Size.Y, 1f);

        ArrowKeepsOff(guide, TrainButton(RoleType.Miner));

        // The miner's own key answers the step: the guide goes, the battle runs on and the order
        // counts as given.
        Key(KeyCode.Alpha1);
        Assert.False(guide.IsShown);
        Assert.False(Ui.IsPause);
        Assert.Equal("1", TrainCount(RoleType.Miner));

        // The next train order brings the second step, on the swordsman's button.
        Key(KeyCode.Alpha1);
        // The step appears in the frames of the key press itself; the half second after it lets
        // the arrow settle before it is measured.
        Assert.True(guide.IsShown);
        RunFor(0.5f);
        ArrowKeepsOff(guide, TrainButton(RoleType.Swordsman));
    }

    /// <summary>A swordsman trained right after the first miner is what the second step would ask for: it does not ask.</summary>
    [Fact]
    public void A_swordsman_trained_before_the_tutorial_asks_for_one_ends_its_step_unasked()
    {
        _keepTutorial = true;
        StartLevel();
        // Pays for both orders, a miner at 100 and a swordsman at 125.
        Left.Gold = 1000;
        Key(KeyCode.Alpha1);
        Key(KeyCode.Alpha2);
        Assert.False(guid.GuidComponent.Instance!.IsShown);
        Assert.False(Ui.IsPause);
        Assert.Equal("1", TrainCount(RoleType.Swordsman));
        // The step is not only hidden but ticked off, so it will not come up later in the battle.
        Assert.False(guid.GuidStrategy.Instance.needTrainGuid(guid.ESTrain.TrainOneSword));
    }

    /// <summary>
    /// Reads the key shown on a control's badge, which follows the player's bindings.
    /// </summary>
    private static string BadgeOf(Transform control) => control.Find($"{BattleScreen.KeyBadge}/{UiKit.ButtonText}")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The miner's key moved to G in the settings: G trains a miner and the badge says so, Garrison
    /// took 1, the choice is still there after a restart, and the reset gives both their own keys.
    /// </summary>
    [Fact]
    public void A_chosen_key_trains_shows_on_its_badge_swaps_with_the_key_it_took_and_is_kept()
    {
        // Bound before the level starts. G belonged to Garrison, so the two keys trade places
        // instead of both landing on one control.
        KeyBindings.Bind(KeyCode.Alpha1, KeyCode.G);
        StartLevel();
        string before = TrainCount(RoleType.Miner);
        var garrison = OrderButton(Instruction.Garrison).Transform;
        // The badges are read after one frame, which gives them time to take up the bindings.
        Step();
        Assert.Equal(("G", "1"), (BadgeOf(TrainButton(RoleType.Miner)), BadgeOf(garrison)));

        // The old key now gives the garrison order, so the number of miners must not move.
        Key(KeyCode.Alpha1);
        Assert.Equal(before, TrainCount(RoleType.Miner));
        Key(KeyCode.G);
        Assert.Equal("1", TrainCount(RoleType.Miner));

        // Reads the preferences again from storage, which stands for the restart.
        Prefs.Reload();
        // A binding is looked up by the default key: asking for 1 gives G, and asking for G gives
        // 1.
        Assert.Equal((KeyCode.G, KeyCode.Alpha1), (KeyBindings.Key(KeyCode.Alpha1), KeyBindings.Key(KeyCode.G)));

        KeyBindings.Reset();
        Step();
        Assert.Equal(("1", "G"), (BadgeOf(TrainButton(RoleType.Miner)), BadgeOf(garrison)));
        Key(KeyCode.Alpha1);
        // The second miner joins the one ordered with G, which is still in the queue after these
        // few frames.
        Assert.Equal("2", TrainCount(RoleType.Miner));
    }

    /// <summary>The tutorial's arrow, turned towards its target, covers no part of it (its name, its price).</summary>
    private static void ArrowKeepsOff(guid.GuidComponent guide, Transform target)
    {
        // The button's rectangle is parallel to the screen but the arrow is turned, so the arrow
        // is tested point by point in its own directions.
        var button = ((RectTransform)target).GetScreenRect();
        var centre = guide.arrow.GetScreenRect().Center;
        // The scale may be negative on a mirrored arrow; only its amount matters for the size.
        var size = guide.arrow.Size * MathF.Abs(guide.arrow.LossyScale.X);
        // Points from the button to the arrow and so follows the arrow's length. The two centres
        // must differ, or the direction cannot be normalised.
        var along = System.Numerics.Vector2.Normalize(centre - button.Center);
        var across = new System.Numerics.Vector2(-along.Y, along.X);
        // Nine points along and five across make 45 in all, the arrow's edges included.
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 4; j++)
            {
                // The factors run from -0.5 to 0.5, so i = 0 is the end nearest to the button and
                // i = 8 the far one.
                var point = centre + (i / 8f - 0.5f) * size.X * along + (j / 4f - 0.5f) * size.Y * across;
                Assert.False(button.Contains(point), $"the arrow at {centre} reaches into {target.GameObject.Name} {button}");
            }
    }

    /// <summary>
    /// A swordsman costs 125, so 300 gold pays for two and leaves 50, which is too little for a
    /// third.
    /// </summary>
    [Fact]
    public void Train_buttons_pay_count_and_refund_and_refuse_without_the_gold_with_a_red_pulse()
    {
        StartLevel();
        Left.Gold = 300;
        Click(TrainButton(RoleType.Swordsman));
        Key(KeyCode.Alpha2);
        // The army counter adds the queue to the field: two units from the start and two ordered
        // make 4 of 50.
        Assert.Equal((50, "2", "4/50"), (Left.Gold, TrainCount(RoleType.Swordsman), Ui.txtSolider.Value));

        // Refused with 50 gold: neither the gold nor the queue may change, and the money counter
        // turns red.
        Key(KeyCode.Alpha2);
        Assert.Equal((50, "2"), (Left.Gold, TrainCount(RoleType.Swordsman)));
        Assert.Equal(BattleScreen.ShinkRed, CounterState(BattleScreen.ImgMoney));

        // The small cross takes back one order at its full price: 50 and 125 make 175.
        Click(TrainButton(RoleType.Swordsman).Find(BattleScreen.Close)!);
        Assert.Equal((175, "1", "3/50"), (Left.Gold, TrainCount(RoleType.Swordsman), Ui.txtSolider.Value));
        // Shift with the train key cancels as the cross does, which brings the gold back to 300.
        Key(KeyCode.Alpha2, shift: true);
        Assert.Equal((300, "2/50"), (Left.Gold, Ui.txtSolider.Value));
        // With nothing queued there is nothing to cancel, so the cross is gone.
        Assert.False(TrainButton(RoleType.Swordsman).Find(BattleScreen.Close)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_army_limit_counts_the_queued_places_and_refuses_the_one_over_with_a_red_pulse()
    {
        StartLevel();
        // Far more than the orders cost, so that only the army limit can refuse one.
        Left.Gold = 100_000;
        // One press for each place of the army, though some places are already taken, so the last
        // presses go over the limit.
        for (int i = 0; i < Globals.maxSoliderCount; i++) Key(KeyCode.Alpha1);
        int onField = Left.SoliderCount;
        Assert.Equal($"{Globals.maxSoliderCount}/{Globals.maxSoliderCount}", Ui.txtSolider.Value);
        // With two units on the field and a limit of 50, 48 orders of 100 are accepted: 100,000
        // less 4,800 leaves 95,200.
        Assert.Equal(100_000 - (Globals.maxSoliderCount - onField) * 100, Left.Gold);
        Assert.Equal(BattleScreen.ShinkRed, CounterState(BattleScreen.ImgPeople));
    }

    /// <summary>
    /// The button that is disabled shows the current order, so exactly one is disabled at a time; a
    /// battle starts on Defense.
    /// </summary>
    [Fact]
    public void The_order_given_is_the_one_button_that_cannot_be_pressed()
    {
        StartLevel();
        Assert.False(OrderButton(Instruction.Defense).Interactable);
        Click(OrderButton(Instruction.Attack).Transform);
        Assert.Equal(Instruction.Attack, Left.currInstruction);
        Assert.Equal([true, true, false], new[] { Instruction.Garrison, Instruction.Defense, Instruction.Attack }.Select(o => OrderButton(o).Interactable));
        Key(KeyCode.G);
        Assert.Equal(Instruction.Garrison, Left.currInstruction);
    }

    [Fact]
    public void Garrison_says_under_the_order_buttons_that_the_miners_stop_digging_while_it_holds()
    {
        StartLevel();
        // The note exists from the start and is only switched on and off, so it can be looked up
        // while hidden.
        var note = Ui.Transform.FindDeep(BattleScreen.OrderNote)!.GameObject;
        Assert.False(note.ActiveInHierarchy);
        Key(KeyCode.G);
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(BattleScreen.GarrisonNote, note.GetComponent<Text>()!.Value);
        Key(KeyCode.D);
        Assert.False(note.ActiveInHierarchy);
    }

    /// <summary>
    /// P works both ways, and Escape opens the pause as well as closing it.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Escape)]
    public void Pausing_stops_the_battle_and_its_key_or_Escape_resumes_it(KeyCode key)
    {
        StartLevel();
        RunFor(0.5f);
        Key(key);
        Assert.True(Ui.IsPause);
        Assert.True(Ui.PauseDialog.GameObject.ActiveSelf);
        double time = Ui.GameTime;
        RunFor(1f);
        // Compared for equality: not a single frame may be added to the clock during the pause.
        Assert.Equal(time, Ui.GameTime);

        Key(key);
        Assert.False(Ui.IsPause);
        RunFor(0.5f);
        Assert.True(Ui.GameTime > time);
    }

    /// <summary>The settings over the paused battle, worked by the pointer: the pause's switches follow their sliders, and their back leads to the pause.</summary>
    [Fact]
    public void The_pause_dialog_opens_the_settings_over_the_paused_battle_and_its_switches_follow_their_volumes()
    {
        StartLevel();
        Click(Part($"{BattleScreen.TopRight}/{BattleScreen.BtnPause}"));
        // The waits of 30 frames let a dialog finish opening or closing before the next click is
        // aimed at it.
        Step(30);
        var pause = Ui.PauseDialog;
        Click(pause.btn_settings.Transform);
        Step(30);
        var settings = Part(ScreenTemplates.SettingsNode);
        Assert.True(settings.GameObject.ActiveSelf);
        // The pause's own keys wait under the settings.
        Key(KeyCode.P);
        Assert.True(Ui.IsPause);
        Assert.True(settings.GameObject.ActiveSelf);

        // The music dragged down to nothing: the pause's music switch goes off with it.
        var track = ((RectTransform)settings.Find($"{SettingsTemplates.ImgBg}/{SettingsTemplates.SliderMusic}")!).GetScreenRect();
        // Pressed at the middle and let go 40 pixels left of the track, so the value has to stop
        // at zero and not go below.
        Pointer.Down(track.Center);
        Pointer.Move(new System.Numerics.Vector2(track.X - 40f, track.Center.Y));
        Pointer.Up(new System.Numerics.Vector2(track.X - 40f, track.Center.Y));
        Assert.Equal(0f, AudioManager.Instance!.MusicVolume);
        Assert.False(pause._toggleMusic.IsOn);

        // Escape closes only the upper dialog: the settings go, while the pause stays and the
        // battle with it.
        Key(KeyCode.Escape);
        Step(30);
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.True(Ui.IsPause);
        // The keyboard is back on the pause's resume, where it was before the settings covered it.
        Assert.Same(pause.btn_resume, FocusNavigator.Current);

        // The switch turned on again, the settings (by their key) show the volume back.
        Click(pause._toggleMusic.Transform);
        // Switched on again, the music returns at the default volume, since the slider had left it
        // at nothing; equal to three decimals.
        Assert.Equal(AudioManager.defaultVolume, AudioManager.Instance.MusicVolume, 3);
        Key(BattleScreen.SettingsKey);
        Step(30);
        var music = settings.Find($"{SettingsTemplates.ImgBg}/{SettingsTemplates.SliderMusic}")!.GameObject.GetComponent<Slider>()!;
        Assert.Equal(AudioManager.defaultVolume, music.Value, 3);
        Click(settings.Find($"{SettingsTemplates.ImgBg}/{SettingsTemplates.BtnClose}")!);
        Step(30);
        Assert.False(settings.GameObject.ActiveSelf);

        // Only now, with the settings closed, does Escape reach the pause dialog and resume the
        // battle.
        Key(KeyCode.Escape);
        Step(30);
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.False(Ui.IsPause);
    }

    [Fact]
    public void The_props_panel_opens_in_16_frames_and_closes_in_16_with_the_red_circle_back_when_props_are_in_stock()
    {
        StartLevel();
        Server.getInstance().updateProp((int)PropType.Arrow, 1);
        // The stock was changed directly on the server, so the circle is refreshed by hand here.
        Ui.updateRedCircle();
        var circle = Part($"{BattleScreen.Top}/{BattleScreen.PanelProps}/{BattleScreen.RedCircle}").GameObject;
        Assert.True(circle.ActiveSelf);

        // Presses Space and counts until all prop buttons can be pressed. They are locked while
        // the panel moves in either direction, so the same test ends both ways. The limit of 100
        // makes a stuck panel fail the count instead of hanging the run.
        int Toggle()
        {
            Key(KeyCode.Space);
            int frames = 1;
            while (!Ui.PropButtons!.All(b => b.Interactable) && frames < 100)
            {
                Step();
                frames++;
            }
            return frames;
        }

        Assert.Equal(16, Toggle());
        Assert.All(Ui.PropButtons!, b => Assert.True(b.GameObject.ActiveSelf));
        // The circle points to stock behind a closed panel, so it goes while the panel is open.
        Assert.False(circle.ActiveSelf);
        Assert.Equal(16, Toggle());
        Assert.All(Ui.PropButtons!, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.True(circle.ActiveSelf);
    }

    [Fact]
    public void A_prop_used_is_taken_from_the_stock_once_and_one_of_no_stock_does_nothing()
    {
        StartLevel();
        var server = Server.getInstance();
        server.updateProp((int)PropType.Arrow, 1);
        Key(KeyCode.Space);
        Step(20);
        // The function keys follow the enum's order: F1 is prop number 0, and adding a prop's
        // number gives its key.
        Key(KeyCode.F1 + (int)PropType.Arrow);
        Assert.Equal(0, server.getPropCount((int)PropType.Arrow));
        Key(KeyCode.F1 + (int)PropType.Arrow);
        Assert.Equal(0, server.getPropCount((int)PropType.Arrow));
        // Called directly as well, because the return value tells that the use was turned down and
        // not merely hidden from the player.
        Assert.False(Ui.onPropClick((int)PropType.Arrow));
    }

    /// <summary>
    /// Finds a part of the props panel by its name alone.
    /// </summary>
    private Transform PropsPart(string name) => Part($"{BattleScreen.Top}/{BattleScreen.PanelProps}/{name}");

    /// <summary>
    /// Reads the stock printed on the button. The buttons are indexed by the prop's number, so
    /// their order has to match the enum.
    /// </summary>
    private string PropStock(PropType prop)
        => Ui.PropButtons![(int)prop].Transform.Find($"{BattleScreen.NumberBg}/{BattleScreen.NumberValue}")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>The shop beside the open panel: the battle waits while it is open, a purchase reaches the prop buttons at once, closing it resumes.</summary>
    [Fact]
    public void The_shop_opened_from_the_props_pauses_the_battle_a_purchase_shows_on_the_prop_buttons_at_once_and_return_or_Escape_resumes()
    {
        StartLevel();
        var server = Server.getInstance();
        // Diamonds for the purchase below, given before the shop opens.
        server.updateDiamond(1000);
        Key(KeyCode.Space);
        Step(20);
        Click(PropsPart(BattleScreen.BtnShop));
        var shop = Ui.Transform.Find(ScreenTemplates.ShopNode)!;
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(Ui.IsPause);
        double time = Ui.GameTime;

        // The item is selected first, because the buy button acts on the selection.
        Click(shop.Find($"{ShopTemplates.Content}/{ShopTemplates.Item}{(int)PropType.Arrow}")!);
        Click(shop.Find($"{ShopTemplates.Right}/{ShopTemplates.BtnBuy}")!);
        Assert.Equal(1, server.getPropCount((int)PropType.Arrow));
        // The number on the battle's button must change while the shop is still open, without
        // closing or reopening the panel.
        Assert.Equal("1", PropStock(PropType.Arrow));
        RunFor(1f);
        Assert.Equal(time, Ui.GameTime);

        Click(shop.Find($"{ShopTemplates.Top}/{ShopTemplates.BtnReturn}")!);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.False(Ui.IsPause);
        RunFor(0.5f);
        Assert.True(Ui.GameTime > time);
        // The bought prop can be used right after the return and goes from the stock and from the
        // button together.
        Click(Ui.PropButtons![(int)PropType.Arrow].Transform);
        Assert.Equal((0, "0"), (server.getPropCount((int)PropType.Arrow), PropStock(PropType.Arrow)));

        // Escape leaves the shop as its return does, back into the running battle rather than its pause.
        Click(PropsPart(BattleScreen.BtnShop));
        Assert.True(Ui.IsPause);
        Key(KeyCode.Escape);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.False(Ui.IsPause);
        // Escape also opens the pause in a running battle, so the press that closes the shop must
        // not be taken a second time.
        Assert.False(Ui.PauseDialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_prop_whose_use_cannot_be_stored_stays_in_stock_and_does_nothing()
    {
        StartLevel();
        var server = Server.getInstance();
        // Stored before the trigger exists, which would refuse this change as well.
        server.updateProp((int)PropType.Miner, 1);
        Key(KeyCode.Space);
        Step(20);
        // The user data refuse the change of the stock, as a full disk would.
        Execute(Globals.userdb, "create trigger refuse_prop before update of prop0 on global_data begin select raise(abort, 'disk full'); end;");
        Click(Ui.PropButtons![(int)PropType.Miner].Transform);
        Step();

        // The stock and the number on the button must agree that nothing was spent.
        Assert.Equal((1, "1"), (server.getPropCount((int)PropType.Miner), PropStock(PropType.Miner)));
        // The effect may start only once the use is stored, so no miner may carry a buff.
        Assert.All(Left.type_movements[RoleType.Miner], m => Assert.Null(m.GameObject.GetComponent<tarnel.role.BuffComponent>()));
        // The message is compared whole, so the text in the game and here have to change together.
        Assert.Contains(Log.Entries, e => e.Message == "使用道具，更新数据库失败...");
        // Drops the service and opens it anew, so the last check reads what the database holds and
        // not what was in memory.
        Server.destoryInstance();
        Assert.Equal(1, Server.getInstance().getPropCount((int)PropType.Miner));
    }

    /// <summary>The end comes once, however the player keeps pressing: the result is stored once, the dialog shows once.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_battle_ends_once_and_a_loss_adds_only_the_time(bool won)
    {
        StartLevel();
        // Noted before the battle runs; the fourth member, the diamonds, has no name and is read
        // as Item4 below.
        var before = (Slot.currLevel, Slot.upgradePoint, Slot.time, Server.getInstance().getDiamond());
        RunFor(3f);
        // Cut to whole seconds as the result stores them, and read directly before the end so that
        // no frame lies between.
        int seconds = (int)Ui.GameTime;
        Ui.endGame(won);
        // The opposite result comes in the same frame and must be ignored: the first call decides.
        Ui.endGame(!won);
        // The battle's own keys while the view glides to the fallen statue and once the result is up.
        foreach (var key in new[] { KeyCode.P, KeyCode.Alpha1, KeyCode.Space, KeyCode.A, KeyCode.G })
        {
            Key(key);
            Ui.endGame(won);
        }
        RunFor(GameBaseLayer.FallSeconds + 1f);
        // With the result up, the pause key must not lay the pause dialog over it.
        Key(KeyCode.P);

        Assert.Equal(won, Ui.PlayerWon);
        Assert.True(Ui.ResultDialog.GameObject.ActiveSelf);
        Assert.False(Ui.PauseDialog.GameObject.ActiveSelf);
        var time = Ui.ResultDialog._img_bg.Find($"{BattleScreen.ImgTime}/{BattleScreen.HolderText}")!;
        Assert.Equal(DialogResult.TimeText(seconds), time.GameObject.GetComponent<Text>()!.Value);

        // Escape is the result's way home.
        Key(KeyCode.Escape);
        Step();
        Assert.Equal(GameMapScene.Name, Tarnel.Engine.Scenes.SceneManager.ActiveScene!.Name);
        int reward = XMLConfigure.getInstance().getLevelConfigureById(1001).reward;
        var after = (Slot.currLevel, Slot.upgradePoint, Slot.time, Server.getInstance().getDiamond());
        // A win moves the slot to level 1 and adds points, time and reward once; a loss leaves the
        // rest as it was and adds only the time.
        Assert.Equal(won
            ? (1, before.upgradePoint + GameBaseLayer.WinUpgradePoints, before.time + seconds, before.Item4 + reward)
            : (0, before.upgradePoint, before.time + seconds, before.Item4), after);
    }

    [Fact]
    public void Left_and_Right_scroll_the_view_and_leave_the_focus_ring_where_it_is()
    {
        StartLevel();
        // Tab puts the focus on a control first, as there is none to compare otherwise.
        Key(KeyCode.Tab);
        var focused = FocusNavigator.Current;
        Assert.NotNull(focused);
        var view = Camera.Main!.Transform;
        float start = view.Position.X;
        // Held down over 30 frames, because the view scrolls for as long as the key is down.
        Pointer.Frame(s => s.Press(KeyCode.Right));
        Step(30);
        Pointer.Frame(s => s.Release(KeyCode.Right));
        Assert.True(view.Position.X > start + 1f);
        Assert.Same(focused, FocusNavigator.Current);
        // Down still moves the focus, which shows that only the sideways keys are kept for the
        // view.
        Key(KeyCode.Down);
        Assert.NotSame(focused, FocusNavigator.Current);
    }

    [Fact]
    public void Minimised_or_out_of_focus_the_battle_waits_behind_the_pause_dialog_until_resumed()
    {
        StartLevel();
        RunFor(0.5f);
        EngineLoop.ApplicationPause(true);
        Step();
        Assert.True(Ui.IsPause);
        Assert.True(Ui.PauseDialog.GameObject.ActiveSelf);
        // Coming back to the window does not resume by itself; the player has to answer the
        // dialog.
        EngineLoop.ApplicationPause(false);
        RunFor(0.5f);
        Assert.True(Ui.IsPause);
    }

    [Fact]
    public void When_the_enemy_statue_falls_the_view_glides_to_it_before_the_result_and_its_bar_goes()
    {
        StartLevel();
        var view = Camera.Main!.Transform;
        float start = view.Position.X;
        var health = Right.GetComponent<tarnel.role.CouldAttack>()!;
        // Far more than the statue's health, so one blow brings it down whatever its level.
        health.beAttack(1e7f, 0);
        Step(5);
        // Arrows still in flight and gold still delivered find no bar to show on the rubble.
        health.beAttack(30f, 0);
        Right.addGold(10, Right.Transform.Position);
        Step();
        Assert.Null(Right.GameObject.GetComponentInChildren<tarnel.role.BloodStrip>(includeInactive: true));
        Assert.Equal(true, Ui.PlayerWon);
        // Five frames and one more are well within the fall, so the result must still be waiting.
        Assert.False(Ui.ResultDialog.GameObject.ActiveSelf);
        RunFor(GameBaseLayer.FallSeconds + 0.5f);
        Assert.True(Ui.ResultDialog.GameObject.ActiveSelf);
        float range = Tarnel.Engine.Scenes.SceneManager.FindObjectOfType<utils.SmoothMove>()!.cameraXRange;
        Assert.True(view.Position.X > start + 10f);
        // The view cannot leave the field, so it ends at the statue or at the range's limit,
        // whichever comes first.
        Assert.Equal(Math.Clamp(Right.Transform.Position.X, -range, range), view.Position.X, 0.5f);
    }

    /// <summary>With the view at either end of the field, nothing of the interface covers that statue's health bar and its numbers.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void At_either_statue_the_interface_leaves_its_health_bar_in_sight(int width, int height)
    {
        (int w, int h) = (Screen.Width, Screen.Height);
        // The screen's size is shared by the whole process, so it is put back in the finally
        // block. It is set before the level starts so that the layout is built for it.
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            StartLevel();
            var camera = Camera.Main!;
            float range = Tarnel.Engine.Scenes.SceneManager.FindObjectOfType<utils.SmoothMove>()!.cameraXRange;
            foreach (var statue in new[] { Left, Right })
            {
                var view = camera.Transform.Position;
                // Moves the view to its limit on the statue's own side, the place where the
                // interface comes closest to the bar.
                camera.Transform.Position = view with { X = statue.isLeft ? -range : range };
                // One frame lets the interface and the bar follow the moved camera before they are
                // measured.
                Step();
                var bar = statue.GetComponent<tarnel.role.CouldAttack>()!.bloodStrip!.Transform;
                var strip = bar.Find($"{UnitTemplates.BarCanvas}/{UnitTemplates.BarStrip}/{UnitTemplates.BarValue}")!.GameObject.GetComponent<tarnel.art.WorldBar>()!;
                var label = bar.Find($"{UnitTemplates.BarCanvas}/{UnitTemplates.BarStrip}/{UnitTemplates.BarText}")!.GameObject.GetComponent<tarnel.art.WorldText>()!;
                // From the top of "3000/3000" (about 1.6 units wide) down to the bar's frame.
                float ppu = camera.PixelsPerUnit;
                // World lengths become pixels by the pixels per unit. The corner lies half the
                // text's width, 0.8 units, to the left and half its height up.
                var top = camera.WorldToScreen(label.Transform.Position) - new System.Numerics.Vector2(0.8f, label.Size / 2f) * ppu;
                // Half the bar's height below its centre, and two pixels more for the frame.
                var bottom = camera.WorldToScreen(strip.Transform.Position).Y + strip.Height * ppu / 2f + 2f;
                var shown = new Rect(top.X, top.Y, 1.6f * ppu, bottom - top.Y);
                foreach (var face in Ui.GameObject.GetComponentsInChildren<Image>())
                {
                    // A fully transparent image hides nothing, though it may stretch over the
                    // whole screen.
                    if (face.Color.A == 0) continue;
                    var at = face.RectTransform.GetScreenRect();
                    Assert.False(at.Overlaps(shown), $"{face.GameObject.Name} {at} covers the bar of {statue.GameObject.Name} {shown} at {width}x{height}");
                }
            }
        }
        finally
        {
            (Screen.Width, Screen.Height) = (w, h);
        }
    }

    /// <summary>The congratulation comes with the result of the map's last level, won as the newest; replaying it says nothing more.</summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void Winning_the_last_level_shows_the_congratulation_too(int level, bool congratulated)
    {
        // The slot stands on the last level in both cases, so winning index 9 is new while winning
        // index 8 is a replay.
        int slot = CampaignSlot.create(Globals.normalLevelCount - 1, Players.Of(Players.Steady, Globals.normalLevelCount - 1));
        StartLevel(level, slot);
        Ui.endGame(true);
        RunFor(GameBaseLayer.FallSeconds + 1f);
        Assert.True(Ui.ResultDialog.GameObject.ActiveSelf);
        var dialog = Ui.GameObject.GetComponentInChildren<DialogNormal>(includeInactive: true);
        // True only for a dialog that is open and carries this very text; a missing, hidden or
        // different one counts as no congratulation.
        Assert.Equal(congratulated, dialog is { GameObject.ActiveSelf: true } && dialog.text_prompt.Value == GameBaseLayer.AllClearedPrompt);
    }

    /// <summary>
    /// Picked from by index, so adding or moving a key changes what each seed plays.
    /// </summary>
    private static readonly KeyCode[] AnyKey =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.G, KeyCode.D, KeyCode.A, KeyCode.P, KeyCode.Escape, KeyCode.Space, KeyCode.Enter,
        KeyCode.Tab, KeyCode.F1, KeyCode.F3, KeyCode.B, KeyCode.N, KeyCode.R, KeyCode.M, KeyCode.O, KeyCode.S, KeyCode.V, KeyCode.Y, KeyCode.X,
    ];

    /// <summary>
    /// A player hammering the screen: a click anywhere or any of the screen's keys, with or without
    /// Shift, every few frames from the story on, through the panel's and the dialogs' animations
    /// and the statue's fall, until the battle is left (by the result, the pause dialog or a retry).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Any_click_or_key_at_any_moment_never_breaks_the_battle_nor_stores_its_result_twice(int seed)
    {
        _closeIntro = false;
        StartLevel();
        // Leaving the battle changes the active scene, a retry included, and that ends the loop.
        var scene = Tarnel.Engine.Scenes.SceneManager.ActiveScene;
        int points = Slot.upgradePoint;
        // A fixed seed repeats the same clicks and keys, so a failure can be played again.
        var random = new Random(seed);
        for (int i = 0; i < 900 && Tarnel.Engine.Scenes.SceneManager.ActiveScene == scene; i++)
        {
            // Fells the enemy statue at round 200, so that a battle still running goes through its
            // end under the same hammering.
            if (i == 200) Right.GetComponent<tarnel.role.CouldAttack>()!.beAttack(1e7f, 0);
            // One round in three is a click somewhere on the screen, the rest are keys, one in
            // four of those with Shift.
            if (random.Next(3) == 0) Pointer.Tap(new System.Numerics.Vector2(random.Next(Screen.Width), random.Next(Screen.Height)));
            else Key(AnyKey[random.Next(AnyKey.Length)], shift: random.Next(4) == 0);
            // Waits zero to three frames, so inputs fall at different moments of the animations.
            Step(random.Next(4));
        }
        Step(10);

        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.InRange(Slot.currLevel, 0, 1);
        // Level 1 means that the win was stored, and then the points must have been added exactly
        // once; on level 0 they may not have moved.
        Assert.Equal(Slot.currLevel == 1 ? points + GameBaseLayer.WinUpgradePoints : points, Slot.upgradePoint);
    }

    [Fact]
    public void Shown_in_English_the_story_the_screen_its_panel_and_both_dialogs_hold_no_Chinese()
    {
        // Set before the level starts, so that the screen is built in English.
        Languages.Show(GameLanguage.English);
        _closeIntro = false;
        StartLevel();
        Step(30);
        // Takes down the visible tree at each stage, as a part that is closed later would be
        // missing from a single look at the end.
        var shown = UiTree.Lines();
        Key(KeyCode.Escape);
        Key(KeyCode.Space);
        Step(20);
        shown.AddRange(UiTree.Lines());
        Key(KeyCode.P);
        Step(30);
        shown.AddRange(UiTree.Lines());
        // Resumes first, so that the battle ends from its running state.
        Key(KeyCode.P);
        Ui.endGame(false);
        RunFor(GameBaseLayer.FallSeconds + 1f);
        shown.AddRange(UiTree.Lines());
        CaptionsKeepToOneLine(Ui.ResultDialog._img_bg);

        // These two captions prove that the pause and the result were really open when the lines
        // were taken.
        Assert.Contains(shown, l => l.Contains("\"text\":\"Resume\"", StringComparison.Ordinal));
        Assert.Contains(shown, l => l.Contains("\"text\":\"Defeat\"", StringComparison.Ordinal));
        Assert.DoesNotContain(shown, Catalogue.HasChinese);
        // Also catches texts that were asked for without a translation, even where the lines above
        // show no Chinese.
        Assert.Empty(Catalogue.Untranslated);
        KeysKeepClearOfCaptions(shown);
    }

    /// <summary>Each button's caption is drawn whole on one line: a wrapped second line ran over the button's lower edge.</summary>
    private static void CaptionsKeepToOneLine(Transform dialog)
    {
        // Records a full drawing of the screen. A wrapped caption would be drawn in pieces, so its
        // whole text would be missing from the recorded lines.
        var draw = new RecordingDrawContext();
        RenderSystem.Render(draw);
        var lines = draw.Of("Text").Select(c => c.Text).ToHashSet();
        // Buttons without a caption give null here and are dropped by OfType.
        var captions = dialog.GameObject.GetComponentsInChildren<Button>().Select(b => b.Transform.Find(UiKit.ButtonText)?.GameObject.GetComponent<Text>()).OfType<Text>().ToList();
        Assert.NotEmpty(captions);
        Assert.All(captions, caption => Assert.Contains(caption.ShownValue, lines));
    }

    /// <summary>Every key badge of a control lies clear of the control's caption, whose words shrink into what is left.</summary>
    private static void KeysKeepClearOfCaptions(List<string> shown)
    {
        // Keyed by path, so a control seen at several stages keeps the rectangle of the last one.
        var rects = new Dictionary<string, Rect>();
        foreach (var line in shown)
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            // The four numbers are x, y, width and height, the order in which Rect takes them.
            var r = json.RootElement.GetProperty("rect").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            rects[json.RootElement.GetProperty("path").GetString()!] = new Rect(r[0], r[1], r[2], r[3]);
        }
        // Cutting the last three letters leaves the parent's path with its slash, so "a/key" looks
        // for "a/Text"; badges without a caption are skipped.
        var keyed = rects.Keys.Where(p => p.EndsWith("/key", StringComparison.Ordinal) && rects.ContainsKey(p[..^3] + "Text")).ToList();
        // Without this the loop would pass when no badge was found at all.
        Assert.NotEmpty(keyed);
        foreach (var key in keyed)
        {
            Assert.False(rects[key[..^3] + "Text"].Overlaps(rects[key]), $"{key} lies under its caption");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_double_reward_by_video_pays_the_diamonds_once_more_or_says_it_could_not_and_stays(bool stored)
    {
        StartLevel();
        // The desktop's bridge, as after the loading screen: it counts a video as watched at once.
        LoadingScene.EnsureBridge();
        int reward = XMLConfigure.getInstance().getLevelConfigureById(1001).reward;
        Ui.endGame(true);
        RunFor(GameBaseLayer.FallSeconds + 1f);
        // The victory has already paid its reward here, so only the doubling can change the
        // number.
        int before = Server.getInstance().getDiamond();
        var button = Ui.ResultDialog._img_bg.Find(BattleScreen.BtnDouble)!;
        Assert.True(button.GameObject.ActiveSelf);
        // From here the user data refuse the diamonds, as a full disk would.
        if (!stored) Execute(Globals.userdb, "create trigger refuse_diamond before update of diamond on global_data begin select raise(abort, 'disk full'); end;");

        // Pressed twice on purpose: a doubling that was paid may not be paid again, and one that
        // failed may be tried again.
        Key(KeyCode.V);
        Step(5);
        Key(KeyCode.V);
        var toast = GameObject.Find(DesktopToast.ObjectName)!.GetComponent<DesktopToast>()!;
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal(before + (stored ? reward : 0), Server.getInstance().getDiamond());
        // The button goes once it has paid and stays after a failure, so that the player can try
        // again.
        Assert.Equal(!stored, button.GameObject.ActiveSelf);
        Assert.Equal(stored, toast.Value != DialogResult.DoubleNotStored);
        // The panel shows what was really paid in all: twice the reward when it was stored,
        // otherwise the single one.
        Assert.Equal("+" + (stored ? 2 * reward : reward).ToString(CultureInfo.InvariantCulture), Ui.ResultDialog._img_bg.Find($"{BattleScreen.ImgDiamond}/{BattleScreen.HolderText}")!.GameObject.GetComponent<Text>()!.Value);
        // The day's one doubled reward is spent only when it was paid.
        Assert.Equal(!stored, AdverStrategy.Instance.canEncourage(EventSource.ESEncourageD));

        // The toast fades on its own, paused battle or not.
        RunFor(DesktopToast.ShortSeconds + 0.1f);
        Assert.False(toast.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The hours appear only from 3600 on, and below that minutes lead: 61 is one minute and one
    /// second. The last case, 86,399, is one second short of a day.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86_399, "23:59:59")]
    public void The_results_time_reads_minutes_and_seconds_and_hours_from_an_hour_on(int seconds, string text)
        => Assert.Equal(text, DialogResult.TimeText(seconds));
}
