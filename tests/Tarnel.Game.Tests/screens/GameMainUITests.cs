/*
 * Drives the main menu by clicks and keys through its title, its row of slot cards and its
 * difficulty choice. A test first makes the saves it needs with Slot, then opens the scene and
 * presses start, because the saves decide whether the cards or the choice come up. The checks read
 * what the player would see (captions, positions, focus, dialogs) and, where a press changes the
 * save, the stored slots as well. Clicks and keys run a few frames themselves; steps of 20 frames
 * are added where a dialog or pop-up has to open or close.
 */
using System.Numerics;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;

namespace Tarnel.Game.Tests.screens;

public class GameMainUITests : CampaignTest
{
    /// <summary>
    /// Looked up at each use, because loading the scene again builds another menu; a kept reference
    /// would point to the old one.
    /// </summary>
    private static GameMainUI Menu => GameObject.FindObjectOfType<GameMainUI>()!;

    /// <summary>
    /// Horizontal places of the cards in the order of Items, which the tests expect to run from
    /// left to right.
    /// </summary>
    private static float[] ItemXs() => Menu.Items.Select(i => ((RectTransform)i.Transform).AnchoredPosition.X).ToArray();

    private static string Content(GameObject item) => TextAt(item.Transform.Find(MainScene.TextContent)!);

    /// <summary>
    /// A new-game card follows the slots while there are fewer than three. One slot gives two cards
    /// 720 apart around the centre; two slots give three cards 512 apart; three slots fill the same
    /// places and leave no new-game card.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -360f, 360f })]
    [InlineData(2, new[] { -512f, 0f, 512f })]
    [InlineData(3, new[] { -512f, 0f, 512f })]
    public void Slots_are_laid_out_with_a_new_game_item_while_there_is_room(int slots, float[] xs)
    {
        for (int i = 0; i < slots; i++) Slot();
        Open(MainScene.Name);
        Click("panel_main/btnStart");
        Assert.True(Shown("panel_progress/panel_items"));
        Assert.False(Shown("panel_progress/panel_create"));
        Assert.Equal(xs, ItemXs());
        // With room left the last card reads "new game"; with three slots it is a save and reads
        // "continue".
        Assert.Equal(slots < 3 ? "新游戏" : "继续游戏", Content(Menu.Items[^1]));
    }

    [Fact]
    public void A_slot_shows_its_level_difficulty_and_play_time_and_a_finished_one_says_so()
    {
        // Three levels won put the player on the fourth, and 125 minutes read as 2 h 05 min. The
        // second slot has ten wins, which the menu takes as a finished campaign.
        Slot(cleared: 3, difficult: 1, seconds: 125 * 60);
        Slot(cleared: 10, difficult: 2);
        Open(MainScene.Name);
        var playing = Menu.Items[0].Transform;
        Assert.Equal("第4关", TextAt(playing.Find(MainScene.TextStatus)!));
        Assert.Equal("继续游戏", Content(Menu.Items[0]));
        Assert.Equal("困难(2 h 05 min)", TextAt(playing.Find(MainScene.ImgTime + "/" + MainScene.TextTime)!));
        // The flag's number follows the slot's difficulty, here 1.
        Assert.True(playing.Find(MainScene.PanelFlag + "/flag_1")!.GameObject.ActiveSelf);
        Assert.False(playing.Find(MainScene.PanelFlag + "/flag_0")!.GameObject.ActiveSelf);

        var finished = Menu.Items[1].Transform;
        Assert.Equal("游戏已结束", Content(Menu.Items[1]));
        Assert.False(finished.Find(MainScene.TextStatus)!.GameObject.ActiveSelf);
        Assert.StartsWith("地狱(", TextAt(finished.Find(MainScene.ImgTime + "/" + MainScene.TextTime)!));
        // Left-over seconds are dropped, not rounded: 3700 s is 1 h 1 min 40 s and shows 01, and 5
        // min 59 s shows 05.
        Assert.Equal("1 h 01 min", GameMainUI.secondsToTime(3700));
        Assert.Equal("0 h 05 min", GameMainUI.secondsToTime(5 * 60 + 59));
    }

    [Fact]
    public void Without_a_slot_the_difficulty_choice_opens_and_its_return_leads_back_to_the_title()
    {
        // No slot is made, so start goes past the cards straight to the difficulty choice.
        Open(MainScene.Name);
        Click("panel_main/btnStart");
        Assert.True(Shown("panel_progress/panel_create"));
        Click("panel_progress/panel_create/btn_return");
        Assert.True(Shown("panel_main"));
        Assert.False(Shown("panel_progress"));
    }

    [Fact]
    public void Deleting_the_only_slot_asks_first_and_leaves_a_new_game_item_that_opens_the_choice()
    {
        Slot();
        Open(MainScene.Name);
        Click("panel_main/btnStart");
        var item = Menu.Items[0].Transform;
        var delete = item.Find(MainScene.PanelDelete)!;
        // The OK button is hidden until delete is pressed, and cancel hides it again, so one click
        // cannot remove a save.
        Assert.False(delete.Find(MainScene.BtnOk)!.GameObject.ActiveSelf);
        Click(delete.Find(MainScene.BtnDelete)!);
        Click(delete.Find(MainScene.BtnCancel)!);
        Assert.Single(Data.getAllGameProgress());
        Assert.False(delete.Find(MainScene.BtnOk)!.GameObject.ActiveSelf);

        Click(delete.Find(MainScene.BtnDelete)!);
        Click(delete.Find(MainScene.BtnOk)!);
        Assert.Empty(Data.getAllGameProgress());
        Assert.Equal("新游戏", Content(Menu.Items[0]));
        Assert.False(delete.GameObject.ActiveSelf);
        Assert.Equal(MainScene.Name, SceneManager.ActiveScene!.Name);

        // This card was found before the deletion and is clicked after it, so it has to stay in
        // use as the new-game card once its slot is gone.
        Click(item);
        Assert.True(Shown("panel_progress/panel_create"));
        // The choice remembers there was a slot when the menu opened: its return shows the items again.
        Click("panel_progress/panel_create/btn_return");
        Assert.True(Shown("panel_progress/panel_items"));
    }

    /// <summary>
    /// In the first case the row already held a new-game card beside the slot, and the deletion
    /// must leave one such card in the centre, not two. In the last the row was full, so a new-game
    /// card has to appear, and at the end rather than in the gap at index 1.
    /// </summary>
    [Theory]
    // slots, the one deleted, the captions left, where they stand
    [InlineData(1, 0, new[] { "新游戏" }, new[] { 0f })]
    [InlineData(2, 0, new[] { "继续游戏", "新游戏" }, new[] { -360f, 360f })]
    [InlineData(3, 1, new[] { "继续游戏", "继续游戏", "新游戏" }, new[] { -512f, 0f, 512f })]
    public void A_deleted_slot_leaves_one_new_game_card_at_the_end_of_the_row(int slots, int deleted, string[] captions, float[] xs)
    {
        for (int i = 0; i < slots; i++) Slot();
        Open(MainScene.Name);
        Click("panel_main/btnStart");
        var delete = Menu.Items[deleted].Transform.Find(MainScene.PanelDelete)!;
        Click(delete.Find(MainScene.BtnDelete)!);
        Click(delete.Find(MainScene.BtnOk)!);
        Step(2);
        Assert.Equal(slots - 1, Data.getAllGameProgress().Count);
        Assert.Equal(captions, Menu.Items.Select(Content));
        Assert.Equal(xs, ItemXs());
    }

    [Fact]
    public void Continuing_or_creating_a_slot_selects_it_and_opens_the_map()
    {
        int old = Slot(cleared: 2);
        Open(MainScene.Name);
        Click("panel_main/btnStart");
        Click(Menu.Items[0].Transform);
        Step(2);
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
        Assert.Equal(old, tarnel.dao.GameTmpConfigure.getInstance().getSelectedProgress());

        Open(MainScene.Name);
        Click("panel_main/btnStart");
        // With one slot saved, Items[1] is the new-game card; btn_2 then has to store difficulty
        // 2.
        Click(Menu.Items[1].Transform);
        Click("panel_progress/panel_create/btn_2");
        Step(2);
        int created = tarnel.dao.GameTmpConfigure.getInstance().getSelectedProgress();
        Assert.NotEqual(old, created);
        Assert.Equal(2, Data.getGameProgress(created)!.difficult);
        Assert.Equal(GameMapScene.Name, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void The_back_key_leads_from_the_slots_to_the_title_and_from_the_title_out_of_the_game_once_the_player_says_OK()
    {
        Open(MainScene.Name);
        Click("panel_main/btnStart");
        Key(KeyCode.Escape);
        Assert.True(Shown("panel_main"));
        Assert.False(EngineLoop.QuitRequested);
        // On the title it asks; the question's own back key, or an Enter pressed on, keeps the game open.
        foreach (var answer in new[] { KeyCode.Escape, KeyCode.Enter })
        {
            Key(KeyCode.Escape);
            Step(20);
            Assert.Equal(GameMainUI.QuitPrompt, DialogPrompt());
            Assert.False(EngineLoop.QuitRequested);
            Key(answer);
            Step(20);
            Assert.False(EngineLoop.QuitRequested);
            Assert.True(Shown("panel_main"));
        }
        Key(KeyCode.Escape);
        Step(20);
        // Of the answers tried, the click on OK is the one that has to request the quit.
        Click(At(DialogTemplates.DialogNormalName + "/" + DialogTemplates.ImgBg + "/" + DialogTemplates.BtnOk));
        Assert.True(EngineLoop.QuitRequested);
    }

    [Fact]
    public void The_title_opens_with_start_focused_once_the_day_s_calendar_is_closed()
    {
        Open(MainScene.Name);
        var calendar = Canvas.Find(ScreenTemplates.SignNode);
        // The base class has recorded today's sign-in, so the calendar should stay shut. If it is
        // open all the same, start must not hold the focus until Escape has closed it.
        if (calendar is { GameObject.ActiveSelf: true })
        {
            Assert.NotSame(At("panel_main/" + MainScene.BtnStart).GameObject, FocusNavigator.Current?.GameObject);
            Key(KeyCode.Escape);
            RunFor(1f);
        }
        Assert.Same(At("panel_main/" + MainScene.BtnStart).GameObject, FocusNavigator.Current?.GameObject);
        Key(KeyCode.Enter);
        Assert.True(Shown("panel_progress"));
    }

    [Fact]
    public void The_slots_and_the_difficulty_choice_open_with_their_main_button_focused_and_Escape_gives_the_title_back_its_own()
    {
        Slot();
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnStart);
        Assert.Same(Menu.Items[0], FocusNavigator.Current?.GameObject);
        Click(Menu.Items[1].Transform);
        var easy = At($"{MainScene.PanelProgress}/{MainScene.PanelCreate}/btn_0").GameObject;
        Assert.Same(easy, FocusNavigator.Current?.GameObject);
        // One Escape takes the focus from the choice right back to the title's start button,
        // whereas btn_return shows the cards again when the menu opened with a slot.
        Key(KeyCode.Escape);
        Assert.Same(At("panel_main/" + MainScene.BtnStart).GameObject, FocusNavigator.Current?.GameObject);
    }

    [Fact]
    public void Without_a_slot_Enter_on_the_title_and_again_starts_an_easy_game()
    {
        // The first Enter presses the focused start button, the second the focused btn_0, which
        // makes a slot of difficulty 0.
        Open(MainScene.Name);
        Key(KeyCode.Enter);
        Assert.Same(At($"{MainScene.PanelProgress}/{MainScene.PanelCreate}/btn_0").GameObject, FocusNavigator.Current?.GameObject);
        Key(KeyCode.Enter);
        Step(3);
        var slot = Assert.Single(Data.getAllGameProgress());
        Assert.Equal(0, slot.difficult);
    }

    /// <summary>The castle painted on the menu's backdrop stands clear of every control of the title, the slots and the difficulty choice.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(900, 600)]
    public void The_backdrops_castle_stands_behind_no_control(int width, int height)
    {
        // Replaces the 1920 × 1080 set by the base constructor, and does so before the scene
        // loads, so the menu is built for this size.
        Screen.Width = width;
        Screen.Height = height;
        // Three cards, the widest row of slots.
        Slot();
        Slot();
        Open(MainScene.Name);
        var keep = tarnel.art.CampaignLook.MenuKeep(new Tarnel.Engine.Drawing.Rect(0f, 0f, width, height));
        // Looks at the controls reachable at that moment, so it is called again after each panel
        // opens.
        void AssertClear()
        {
            foreach (var control in FocusNavigator.Reachable())
                Assert.False(((RectTransform)control.Transform).GetScreenRect().Overlaps(keep), $"{control.GameObject.Name} at {width}x{height}");
        }
        AssertClear();
        Click("panel_main/" + MainScene.BtnStart);
        AssertClear();
        // The two slots take cards 0 and 1, so card 2 is the new-game one and opens the difficulty
        // choice.
        Click(Menu.Items[2].Transform);
        AssertClear();
    }

    [Fact]
    public void A_difficultys_name_keeps_clear_of_its_flag()
    {
        // Without a slot start shows the difficulty buttons at once, and their boxes are compared
        // as they stand on the screen.
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnStart);
        for (int i = 0; i < MainScene.DifficultyCount; i++)
        {
            var button = At($"{MainScene.PanelProgress}/{MainScene.PanelCreate}/{MainScene.DifficultyButton(i)}");
            var name = ((RectTransform)button.Find(UiKit.ButtonText)!).GetScreenRect();
            var flag = ((RectTransform)button.Find(MainScene.DifficultyFlag)!).GetScreenRect();
            Assert.False(name.Overlaps(flag), $"difficulty {i}: the name's box {name} runs under the flag {flag}");
        }
    }

    [Fact]
    public void A_delete_question_opens_on_cancel_and_Escape_answers_it_before_leaving_the_slots()
    {
        Slot();
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnStart);
        var delete = Menu.Items[0].Transform.Find(MainScene.PanelDelete)!;
        Click(delete.Find(MainScene.BtnDelete)!);
        // Cancel holds the focus, so an Enter pressed on does not delete the save.
        Assert.Same(delete.Find(MainScene.BtnCancel)!.GameObject, FocusNavigator.Current?.GameObject);
        // The first Escape only takes back the question and returns the focus to the card; the
        // second leaves the slots.
        Key(KeyCode.Escape);
        Assert.False(delete.Find(MainScene.BtnOk)!.GameObject.ActiveSelf);
        Assert.True(Shown("panel_progress"));
        Assert.Same(Menu.Items[0], FocusNavigator.Current?.GameObject);
        Assert.Single(Data.getAllGameProgress());
        Key(KeyCode.Escape);
        Assert.True(Shown("panel_main"));
    }

    [Fact]
    public void The_privacy_button_tells_what_the_game_keeps_and_more_games_is_not_offered()
    {
        Open(MainScene.Name);
        // The button still has to exist: Shown throws on a missing path, so this passes for a
        // hidden button only.
        Assert.False(Shown("panel_main/btn_more"));
        Click("panel_main/btn_yszc");
        Step(20);
        Assert.Equal(native.DesktopActivity.PrivacyNotice, DialogPrompt());
    }

    [Fact]
    public void The_sub_menu_opens_help_sign_in_and_shop_and_the_sound_toggles_set_the_volumes()
    {
        Open(MainScene.Name);
        foreach (var (button, node) in new[] { ("btn_0", ScreenTemplates.HelpNode), ("btn_1", ScreenTemplates.SignNode), ("btn_2", ScreenTemplates.ShopNode) })
        {
            Click("panel_main/panel_sub_menu/" + button);
            Step(20);
            Assert.True(At(node).GameObject.ActiveInHierarchy, node);
            // Switched off directly, so the pop-up does not lie over the next button of the
            // sub-menu.
            At(node).GameObject.SetActive(false);
        }

        var audio = utils.AudioManager.Instance!;
        Click("panel_main/toggle_music");
        Assert.Equal(0f, audio.MusicVolume);
        // The second click must bring back the set volume, not merely something above zero.
        Click("panel_main/toggle_music");
        Assert.Equal(GameMainUI.MusicOnVolume, audio.MusicVolume);
        Click("panel_main/toggle_effect");
        Assert.Equal(0f, audio.EffectVolume);
    }

    /// <summary>
    /// Presses a key in one frame and lets it go in a later one. BeginFrame goes before each change
    /// so that the two count as separate frames, and the last steps let the screen react before the
    /// test looks.
    /// </summary>
    private static void Key(KeyCode key)
    {
        Input.State.BeginFrame();
        Input.State.Press(key);
        Step();
        Input.State.BeginFrame();
        Input.State.Release(key);
        Step(2);
    }
}
