/*
 * Checks the English display at three depths: the table of versions itself, the texts reachable
 * through configuration, database and string constants, and whole runs of the game on a headless
 * platform. The lookups go through Catalogue.English and HasChinese, while the runs set the
 * language first, play through GameHost and then search the UI tree for Chinese. Several tests
 * also assert that something was found at all, since a search for leftovers would pass on an empty
 * list.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using tarnel;
using tarnel.dao;
using tarnel.language;
using utils;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.Data;

namespace Tarnel.Game.Tests.Language;

/// <summary>The English display: every text the game shows has a version, and no screen shows Chinese with English on.</summary>
public class EnglishDisplayTests : DataTest
{
    private static readonly Regex Placeholder = new(@"\{\d\}");

    /// <summary>
    /// Sorted, so a version may put its parts in another order, but duplicates stay: a text with
    /// {0} twice needs {0} twice in English as well. The pattern takes one digit, so a part
    /// numbered 10 or above would go unnoticed.
    /// </summary>
    private static string[] PlaceholdersOf(string text) => Placeholder.Matches(text).Select(m => m.Value).Order().ToArray();

    [Fact]
    public void Every_English_version_is_English_and_keeps_the_parts_its_text_fills_in()
    {
        foreach (var (text, english) in EnglishTexts.All)
        {
            Assert.False(string.IsNullOrWhiteSpace(english), text);
            Assert.False(Catalogue.HasChinese(english), english);
            Assert.Equal(PlaceholdersOf(text), PlaceholdersOf(english));
        }
    }

    [Fact]
    public void The_packaged_levels_props_roles_and_upgrades_all_have_English()
    {
        InstallPackage();
        var xml = XMLConfigure.getInstance();
        var server = Server.getInstance();
        var texts = new List<string>();
        for (int level = 1; level <= Globals.normalLevelCount; level++)
        {
            // Level ids start at 1001, so level 1 is looked up as 1001 and level 2 as 1002.
            var l = xml.getLevelConfigureById(1000 + level);
            texts.AddRange([l.name, l.desc, l.cond, l.str_succ, l.str_fail]);
        }
        for (int prop = 0; prop < Globals.PropCount; prop++) texts.AddRange([xml.getPropByType((PropType)prop).name, xml.getPropByType((PropType)prop).desc]);
        foreach (var role in Enum.GetValues<RoleType>())
        {
            // A role without base info adds no description, but its upgrades are still collected
            // below.
            if (server.getRoleBaseInfo(role) is { } info) texts.Add(info.role_desc);
            // The description is looked up after formatUIStr, so the catalogue must know the
            // formatted text and not the raw one.
            foreach (var upgrade in server.getSkillsByType(role)) texts.AddRange([upgrade.name, StringUtils.formatUIStr(upgrade.desc)]);
        }

        // Guards the next check, which would prove nothing if no Chinese text had been collected.
        Assert.Contains(texts, Catalogue.HasChinese);
        Assert.All(texts, t => Assert.False(Catalogue.HasChinese(Catalogue.English(t)), t));
    }

    [Fact]
    public void Every_named_text_of_the_game_has_English()
    {
        // IsLiteral keeps const strings, private ones included. A static readonly string or a
        // literal written inside a method is not seen here, so such texts need another test to
        // cover them.
        var named = typeof(GameBoot).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(string) && f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(Catalogue.HasChinese)
            .ToList();

        Assert.NotEmpty(named);
        Assert.All(named, t => Assert.False(Catalogue.HasChinese(Catalogue.English(t)), t));
    }

    [Theory]
    [InlineData("正在载入……", "Loading...")]
    [InlineData("很遗憾，什么都没有抽中...", "No luck this time...")]
    public void English_is_drawn_with_its_ellipsis_on_the_line_not_at_mid_height(string text, string shown)
    {
        Languages.Show(GameLanguage.English);
        Assert.Equal(shown, TextDisplay.Shown(text));
        Assert.DoesNotContain('⋯', TextDisplay.Shown(text));
    }

    /// <summary>
    /// In the third case the prop's name is itself translated to Sword Fury while the number 2
    /// passes through as it is. The last case has nothing to translate and comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("第3关", "Level 3")]
    [InlineData("简单(01:05)", "Easy (01:05)")]
    [InlineData("恭喜你获得剑士狂怒道具2个！！！", "You won 2 × Sword Fury!")]
    [InlineData("训练：125 金 · 5 秒 · 占 1 个名额", "Training: 125 gold · 5 s · barracks: 1")]
    [InlineData("1/3", "1/3")]
    public void A_text_with_parts_filled_in_finds_its_English_with_the_parts_looked_up_too(string text, string english)
        => Assert.Equal(english, Catalogue.English(text));

    /// <summary>
    /// A Chinese machine whose fonts have no Chinese glyphs (with Chinese chosen in the settings
    /// while a font was there, too): the game starts, as the app starts it, and the menus come up
    /// in English; the choice is kept for when the font is back.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("zh")]
    public void Without_a_Chinese_font_a_Chinese_machine_is_shown_the_game_in_English(string? stored)
    {
        NewGame();
        var first = GameBoot.Register();
        // Must be set before Languages.Start, which is where the stored choice is expected to be
        // picked up.
        if (stored != null) Prefs.SetString(Languages.PrefsKey, stored);
        using var platform = new HeadlessPlatform();
        Languages.Start(null, chineseFont: false, System.Globalization.CultureInfo.GetCultureInfo("zh-CN"));
        // The fallback to English must not overwrite the choice: zh stays zh, and with nothing
        // stored it stays null.
        Assert.Equal(stored, Languages.Stored is { } kept ? Languages.Code(kept) : null);
        new GameHost(platform, new HostSettings { Frames = 300 }).Run(first);
        var shown = UiTree.Lines();

        // Current and Stored differ on purpose when zh is stored, as one is what is shown and the
        // other what was chosen.
        Assert.Equal(GameLanguage.English, Languages.Current);
        Assert.Contains(shown, l => l.Contains("\"text\":\"Play\"", StringComparison.Ordinal));
        Assert.DoesNotContain(shown, l => Catalogue.HasChinese(l));
    }

    /// <summary>Plays the whole first level from the title with English shown, then opens every screen and piece of one alone.</summary>
    [Fact]
    public void A_play_through_and_every_screen_show_no_Chinese_with_English_on()
    {
        NewGame();
        // The clock and the random numbers are seeded before the run because the scripted input is
        // fixed and needs the battle to unfold the same way each time.
        Clock.Source = Clock.Seeded(7);
        Rng.Seed(7);
        var first = GameBoot.Register();
        Languages.Show(GameLanguage.English);
        var input = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "scenes", "Scripts", "new-game.txt"));
        using var platform = new HeadlessPlatform();
        new GameHost(platform, new HostSettings { Frames = 16700, Input = input }).Run(first);
        // These lines describe the screen where the run stopped, not what appeared and vanished
        // earlier.
        var shown = new List<string>(UiTree.Lines());

        foreach (var scene in SceneManager.RegisteredNames.Where(n => n.StartsWith("Gallery_", StringComparison.Ordinal)).Order())
        {
            // Runs each gallery scene on the same platform, with English still on from above, and
            // adds its final lines to the list.
            new GameHost(platform, new HostSettings { Frames = 90 }).Run(scene);
            shown.AddRange(UiTree.Lines());
        }

        Assert.Empty(Catalogue.Untranslated);
        Assert.DoesNotContain(shown, l => Catalogue.HasChinese(l));
        // Shows that translated text really was on screen, so the absence of Chinese is not due to
        // empty screens.
        Assert.Contains(shown, l => l.Contains("\"text\":\"Upgrades\"", StringComparison.Ordinal));
    }
}
