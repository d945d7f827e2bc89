/*
 * Checks the settings screen opened from the title: volume sliders, language, full screen and key
 * bindings, as the player sees them and as they are stored. The tests open the title scene, click
 * its settings button, step some frames and then reach controls by their node paths. Choices live
 * in static state (Prefs, Languages, KeyBindings, AudioManager, Screen), so a test reloads Prefs
 * before it checks what was remembered. The language tests first call Languages.Start with a fixed
 * culture, which keeps the computer's own language out of the result.
 */
using System.Globalization;
using tarnel.language;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.IO;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;
using utils;

namespace Tarnel.Game.Tests.screens;

public class SettingsUITests : CampaignTest
{
    private static Slider SliderAt(string path) => At(path).GameObject.GetComponent<Slider>()!;

    /// <summary>
    /// Looked up afresh at each use. It also finds the panel while it is hidden, which the keys
    /// test needs to check that the panel gave way to the keys.
    /// </summary>
    private static Transform Settings => At(ScreenTemplates.SettingsNode + "/" + SettingsTemplates.ImgBg);

    [Fact]
    public void The_title_opens_the_settings_whose_sliders_and_the_sound_toggles_always_agree_and_every_choice_is_remembered()
    {
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnSettings);
        Step(20);
        var music = SliderAt(ScreenTemplates.SettingsNode + "/" + SettingsTemplates.ImgBg + "/" + SettingsTemplates.SliderMusic);
        Assert.Equal(AudioManager.defaultVolume, music.Value, 3);

        // Dragging the music all the way down silences it, and the title's music toggle shows it.
        music.Value = 0f;
        // The toggle is a mute switch: IsOn true means silent. That is why it must be on once the
        // slider stands at 0, and why setting it to false below brings the sound back.
        var musicToggle = At("panel_main/" + MainScene.ToggleMusic).GameObject.GetComponent<Toggle>()!;
        Assert.Equal(0f, AudioManager.Instance!.MusicVolume);
        Assert.True(musicToggle.IsOn);
        // The toggle turned back on moves the slider with it.
        musicToggle.IsOn = false;
        Assert.Equal(AudioManager.Instance.MusicVolume, music.Value, 3);
        // Equality alone would also hold with the volume and the slider both left at 0, so the
        // slider must be above it too.
        Assert.True(music.Value > 0f);

        Click(Settings.Find(SettingsTemplates.BtnEnglish)!);
        Click(Settings.Find(SettingsTemplates.BtnFullScreen)!);
        Step();
        Assert.Equal(GameLanguage.English, Languages.Current);
        // The text node keeps its source wording; TextDisplay.Shown gives what the player reads in
        // the current language, so the comparison goes through it.
        Assert.Equal("Full screen", TextDisplay.Shown(TextAt(Settings.Find("text_fullscreen")!)));
        Assert.True(Screen.FullScreen);

        // After the reload the checks below depend on what was written to the preferences, not on
        // values still held in memory.
        Prefs.Reload();
        Assert.Equal(GameLanguage.English, Languages.Stored);
        Assert.True(FullScreenSetting.Stored);

        Click(Settings.Find(SettingsTemplates.BtnDefaults)!);
        Prefs.Reload();
        // Going back to the defaults leaves no stored language at all, rather than a stored
        // default, so the machine's language decides again at the next start.
        Assert.Null(Languages.Stored);
        Assert.False(FullScreenSetting.Stored);
        Assert.False(Screen.FullScreen);
        Assert.Equal(AudioManager.defaultVolume, AudioManager.storedVolume(AudioManager._keyEffectVolume), 3);
    }

    /// <summary>
    /// Press and release go in as two frames, so that the screen sees the key down before it comes
    /// up.
    /// </summary>
    private static void Key(KeyCode key)
    {
        Pointer.Frame(s => s.Press(key));
        Pointer.Frame(s => s.Release(key));
    }

    /// <summary>
    /// The keys panel: a row pressed waits for a key, a key another action had swaps with it, a key
    /// the battle keeps is refused, Escape stops the wait and then goes back; the reset undoes all.
    /// </summary>
    [Fact]
    public void A_keys_row_takes_the_next_key_swapping_with_its_holder_and_Escape_and_the_reset_undo()
    {
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnSettings);
        Step(20);
        Click(Settings.Find(SettingsTemplates.BtnKeys)!);
        var keys = At(ScreenTemplates.SettingsNode + "/" + SettingsTemplates.PanelKeys);
        Assert.True(keys.GameObject.ActiveInHierarchy);
        Assert.False(Settings.GameObject.ActiveInHierarchy);
        // An action is identified by its default key: Alpha1 stands for the miner and Space for
        // the props, whatever keys they have now. Searching for the row keeps the test independent
        // of the order of KeyRows.
        int miner = Array.FindIndex(SettingsTemplates.KeyRows, r => r.Action == KeyCode.Alpha1);
        int props = Array.FindIndex(SettingsTemplates.KeyRows, r => r.Action == KeyCode.Space);
        string Caption(int row) => TextAt(keys.Find(SettingsTemplates.KeyRowPrefix + row + "/" + UiKit.ButtonText)!);
        string Hint() => TextAt(keys.Find(SettingsTemplates.TextKeysHint)!);

        Click(keys.Find(SettingsTemplates.KeyRowPrefix + miner)!);
        Assert.Equal(SettingsTemplates.KeysWaiting, Hint());
        Key(BattleScreen.ShopKey);
        // The refused key leaves the binding alone and the row still waiting: the Space pressed
        // next is taken without another click on the row.
        Assert.Equal(SettingsTemplates.KeyTaken, Hint());
        Assert.Equal(KeyCode.Alpha1, KeyBindings.Key(KeyCode.Alpha1));
        Key(KeyCode.Space);
        // The miner had 1 and the props had Space. Giving Space to the miner hands 1 to the props,
        // so no two actions end up on one key and none is left without.
        Assert.Equal(("Space", "1"), (Caption(miner), Caption(props)));
        Assert.Equal(SettingsTemplates.KeysHint, Hint());

        // Escape while waiting keeps the key and the panel; the next Escape goes back to the settings.
        Click(keys.Find(SettingsTemplates.KeyRowPrefix + props)!);
        Key(KeyCode.Escape);
        Assert.Equal("1", Caption(props));
        Assert.True(keys.GameObject.ActiveInHierarchy);

        Prefs.Reload();
        // KeyBindings.Key takes the action's default key and returns the key bound to it now, so
        // after the swap Alpha1 gives Space and Space gives Alpha1.
        Assert.Equal((KeyCode.Space, KeyCode.Alpha1), (KeyBindings.Key(KeyCode.Alpha1), KeyBindings.Key(KeyCode.Space)));

        Click(keys.Find(SettingsTemplates.BtnResetKeys)!);
        Assert.Equal(("1", "Space"), (Caption(miner), Caption(props)));
        Prefs.Reload();
        // The reset removes the stored bindings instead of storing the defaults, so no key with
        // the bindings' prefix may remain.
        Assert.DoesNotContain(Prefs.Keys, k => k.StartsWith(KeyBindings.Prefix, StringComparison.Ordinal));

        // No row is waiting now, so this Escape closes the keys panel and brings the settings
        // back.
        Key(KeyCode.Escape);
        Assert.False(keys.GameObject.ActiveInHierarchy);
        Assert.True(Settings.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The two mixed cases matter most: with music at 0.5 and effects at 0, a switch that followed
    /// the wrong slider would show the wrong mark.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    public void The_title_sound_switches_show_a_check_exactly_while_their_slider_is_above_zero(float music, float effects)
    {
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnSettings);
        Step(20);
        SliderAt(ScreenTemplates.SettingsNode + "/" + SettingsTemplates.ImgBg + "/" + SettingsTemplates.SliderMusic).Value = music;
        SliderAt(ScreenTemplates.SettingsNode + "/" + SettingsTemplates.ImgBg + "/" + SettingsTemplates.SliderEffect).Value = effects;
        Step();
        foreach (var (name, volume) in new[] { (MainScene.ToggleMusic, music), (MainScene.ToggleEffect, effects) })
        {
            // A check counts as shown only if its object is active and its image enabled, so the
            // test accepts either way of hiding it.
            var check = At("panel_main/" + name + "/" + UiKit.SwitchBox + "/" + UiKit.Checkmark).GameObject;
            Assert.Equal(volume > 0f, check.ActiveSelf && check.GetComponent<Image>()!.Enabled);
        }
    }

    [Theory]
    [InlineData(GameLanguage.Chinese)]
    [InlineData(GameLanguage.English)]
    public void Each_language_is_named_in_its_own_script_and_the_one_shown_is_marked_chosen_not_off(GameLanguage shown)
    {
        Languages.Start(null, true, CultureInfo.GetCultureInfo("en-US"));
        Languages.Choose(shown);
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnSettings);
        Step(20);
        foreach (var (name, language, caption) in new[] { (SettingsTemplates.BtnChinese, GameLanguage.Chinese, "中文"), (SettingsTemplates.BtnEnglish, GameLanguage.English, "English") })
        {
            var button = Settings.Find(name)!;
            // ShownValue is the text after translation, so this fails if the name of a language is
            // itself translated into the current one.
            Assert.Equal(caption, button.Find(UiKit.ButtonText)!.GameObject.GetComponent<Text>()!.ShownValue);
            Assert.True(button.GameObject.GetComponent<Button>()!.Interactable);
            // The grey sprite only marks the language not chosen; the line above makes sure that
            // its button can still be clicked.
            Assert.Equal(language == shown ? tarnel.art.UiLook.Button : tarnel.art.UiLook.ButtonGray, button.GameObject.GetComponent<Image>()!.Sprite);
        }
    }

    /// <summary>Without a font for Chinese the Chinese button is off and says why in English; a click on it changes nothing.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_Chinese_button_is_off_with_a_note_when_no_font_can_draw_Chinese(bool chineseFont)
    {
        // With an English culture and nothing chosen the game starts in English whether or not
        // there is a font, so a change to Chinese can only come from the click below.
        Languages.Start(null, chineseFont, CultureInfo.GetCultureInfo("en-US"));
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnSettings);
        Step(20);
        var chinese = Settings.Find(SettingsTemplates.BtnChinese)!;
        var note = Settings.Find(SettingsTemplates.TextNoChinese)!;
        Assert.Equal(chineseFont, chinese.GameObject.GetComponent<Button>()!.Interactable);
        Assert.Equal(!chineseFont, note.GameObject.ActiveInHierarchy);
        Assert.Equal("No Chinese font on this computer", TextDisplay.Shown(TextAt(note)));

        Click(chinese);
        Assert.Equal(chineseFont ? GameLanguage.Chinese : GameLanguage.English, Languages.Current);
        // Without the font the click must not store English either: the stored choice stays null.
        Assert.Equal(chineseFont ? GameLanguage.Chinese : null, Languages.Stored);
    }

    /// <summary>
    /// Columns: language for this run, whether a font can draw Chinese, the machine's culture, the
    /// stored choice, the language expected. The last row shows that the run's language skips the
    /// font check: "zh" gives Chinese even without a font, while the same word as a stored choice
    /// falls back to English.
    /// </summary>
    public static TheoryData<string?, bool, string, string?, GameLanguage> Choices => new()
    {
        // No choice: the machine's language, if its font can draw Chinese.
        { null, true, "zh-CN", null, GameLanguage.Chinese },
        { null, true, "en-US", null, GameLanguage.English },
        { null, true, "", null, GameLanguage.English },
        { null, false, "zh-CN", null, GameLanguage.English },
        // The player's choice goes before the machine; without a font Chinese would be boxes.
        { null, true, "zh-CN", "en", GameLanguage.English },
        { null, true, "en-US", "zh", GameLanguage.Chinese },
        { null, false, "en-US", "zh", GameLanguage.English },
        // A language for one run goes before all of them.
        { "en", true, "zh-CN", "zh", GameLanguage.English },
        { "zh", false, "en-US", "en", GameLanguage.Chinese },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_language_is_the_run_s_then_the_player_s_then_the_machine_s_and_English_without_a_Chinese_font(
        string? forRun, bool chineseFont, string locale, string? stored, GameLanguage expected)
    {
        // The stored choice must be in place before Languages.Start settles the language. A null
        // writes nothing, as for a player who has never chosen.
        if (stored != null) Prefs.SetString(Languages.PrefsKey, stored);
        Languages.Start(forRun == null ? null : Languages.Parse(forRun), chineseFont, CultureInfo.GetCultureInfo(locale));

        Assert.Equal(expected, Languages.Current);
        // The Chinese wording is the key for the translation: English turns it into "Play",
        // Chinese shows it unchanged.
        Assert.Equal(expected == GameLanguage.English ? "Play" : "开始游戏", TextDisplay.Shown("开始游戏"));
    }
}
