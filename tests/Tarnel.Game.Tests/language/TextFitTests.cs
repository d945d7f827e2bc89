using System.Text.Json;
using tarnel;
using tarnel.language;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.screens;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Language;

/// <summary>
/// Every screen of the campaign and of the battle and the dialogs they open, in both languages and
/// at the window sizes players use: each text fits its element as the interface tree reports it,
/// no label runs under a control or a key badge beside it or past the window's edge, and English
/// shows no Chinese.
/// </summary>
public class TextFitTests : CampaignTest
{
    private static readonly Dictionary<string, Action<TextFitTests>> Screens = new()
    {
        ["title"] = _ => Open(MainScene.Name),
        ["folder in use"] = _ =>
        {
            (FolderInUseScene.Refused.Process, FolderInUseScene.Refused.Folder) = (4194304, "/home/player/.local/share/tarnel");
            Open(FolderInUseScene.Name);
        },
        ["settings"] = _ =>
        {
            Open(MainScene.Name);
            Click($"{MainScene.PanelMain}/{MainScene.BtnSettings}");
        },
        ["settings keys"] = _ =>
        {
            Open(MainScene.Name);
            Click($"{MainScene.PanelMain}/{MainScene.BtnSettings}");
            Click($"{ScreenTemplates.SettingsNode}/{SettingsTemplates.ImgBg}/{SettingsTemplates.BtnKeys}");
        },
        ["slots"] = _ =>
        {
            Slot(cleared: 3, difficult: 1, seconds: 125 * 60);
            Slot(cleared: 10, difficult: 2);
            Open(MainScene.Name);
            Click($"{MainScene.PanelMain}/{MainScene.BtnStart}");
        },
        ["new game"] = _ =>
        {
            Open(MainScene.Name);
            Click($"{MainScene.PanelMain}/{MainScene.BtnStart}");
        },
        ["delete slot"] = _ =>
        {
            Slot(cleared: 1);
            Open(MainScene.Name);
            Click($"{MainScene.PanelMain}/{MainScene.BtnStart}");
            Click(GameObject.FindObjectOfType<tarnel.ui.GameMainUI>()!.Items[0].Transform.Find($"{MainScene.PanelDelete}/{MainScene.BtnDelete}")!);
        },
        ["map"] = _ => OpenMap(Slot(cleared: 3)),
        ["map story"] = _ => OpenMap(Slot(), firstVisit: true),
        ["upgrades"] = _ =>
        {
            OpenMap(Slot(cleared: 2, points: 4));
            Click($"{GameMapScene.UiMap}/{GameMapScene.LayerUi}/{GameMapScene.BtnUpgrade}");
        },
        ["shop"] = _ =>
        {
            OpenMap(Slot(cleared: 2));
            Click($"{GameMapScene.UiMap}/{GameMapScene.LayerUi}/{GameMapScene.BtnShop}");
        },
        ["upgrades, no points"] = _ =>
        {
            OpenMap(Slot());
            Click($"{GameMapScene.UiMap}/{GameMapScene.LayerUi}/{GameMapScene.BtnUpgrade}");
            Click("ui_upgrade/panel_skill/upgrade_option_item/btn_upgrade");
            Assert.True(DialogOpen());
        },
        ["shop, diamonds short"] = _ =>
        {
            OpenMap(Slot());
            Click($"{GameMapScene.UiMap}/{GameMapScene.LayerUi}/{GameMapScene.BtnShop}");
            Click($"{GameMapScene.UiMap}/{ScreenTemplates.ShopNode}/{ShopTemplates.Content}/{ShopTemplates.Item}{Globals.PropCount - 1}");
            Click($"{GameMapScene.UiMap}/{ScreenTemplates.ShopNode}/{ShopTemplates.Right}/{ShopTemplates.BtnBuy}");
            Assert.True(DialogOpen());
        },
        ["wheel"] = _ => Gallery(PopupGallery.Lottery),
        ["wheel, a prize"] = _ =>
        {
            Gallery(PopupGallery.Lottery);
            RunUntil(DialogOpen, 15f);
        },
        ["calendar"] = _ => Gallery(PopupGallery.Sign),
        ["help"] = _ => Gallery(PopupGallery.Help),
        ["free gift"] = _ => Gallery(PopupGallery.FreeGift),
        ["dialog"] = _ => Gallery(ScreenGallery.Dialog),
        ["guide"] = _ => Gallery(ScreenGallery.Guide),
        ["encourage"] = _ => Gallery(ScreenGallery.Encourage),
        ["settings, no Chinese font"] = _ =>
        {
            Languages.Start(Languages.Current, chineseFont: false, System.Globalization.CultureInfo.InvariantCulture);
            Open(MainScene.Name);
            Click($"{MainScene.PanelMain}/{MainScene.BtnSettings}");
        },
        // The battle on the last level, every role unlocked: each trained (its count and cancel
        // shown), the props panel open with a stock of every prop.
        ["battle"] = t =>
        {
            t.StartLevel(Globals.normalLevelCount - 1, Slot(cleared: Globals.normalLevelCount - 1));
            t.Left.Gold = 100_000;
            foreach (var train in t.Ui.QSkills) Click(train.btnRoot.Transform);
            for (int prop = 0; prop < Globals.PropCount; prop++) Data.updateProp(prop, 99);
            t.Ui.updateRedCircle();
            Key(BattleScreen.OpenPropsKey);
            Step(20);
            Assert.All(t.Ui.QSkills, train => Assert.True(train.btnCancel.GameObject.ActiveInHierarchy));
            Assert.All(t.Ui.PropButtons!, prop => Assert.True(prop.Interactable));
        },
        ["battle story"] = t =>
        {
            t._closeIntro = false;
            t.StartLevel();
        },
        ["battle story, last page"] = t =>
        {
            t._closeIntro = false;
            t.StartLevel();
            Step(30);
            Key(KeyCode.Enter);
            RunFor(tarnel.ui.AnimeComponent.SlideTime);
        },
        ["tutorial step"] = t =>
        {
            t._keepTutorial = true;
            t.StartLevel();
        },
        ["pause"] = t => t.Pause(),
        ["pause, leave?"] = t =>
        {
            t.Pause();
            Click(t.Ui.PauseDialog.btn_exit.Transform);
        },
        ["settings over the pause"] = t =>
        {
            t.Pause();
            Click(t.Ui.PauseDialog.btn_settings.Transform);
        },
        ["result, won"] = t => t.End(won: true),
        ["result, lost"] = t => t.End(won: false),
    };

    private static readonly (int Width, int Height)[] Sizes = [(1024, 768), (1280, 720), (1920, 1080)];

    public static TheoryData<string, int, int, GameLanguage> Cases()
    {
        var cases = new TheoryData<string, int, int, GameLanguage>();
        foreach (var screen in Screens.Keys)
            foreach (var (width, height) in Sizes)
                foreach (var language in Enum.GetValues<GameLanguage>())
                    cases.Add(screen, width, height, language);
        return cases;
    }

    protected override bool CloseIntro => _closeIntro;
    private bool _closeIntro = true;
    protected override bool KeepTutorial => _keepTutorial;
    private bool _keepTutorial;

    /// <summary>The first battle with its pause dialog open.</summary>
    private void Pause()
    {
        StartLevel();
        Key(KeyCode.P);
        RunFor(global::utils.UIUtils.openTime + 0.1f);
    }

    /// <summary>The first battle over and its result shown, the video's double reward on offer.</summary>
    private void End(bool won)
    {
        StartLevel();
        LoadingScene.EnsureBridge();
        Ui.endGame(won);
        RunFor(GameBaseLayer.FallSeconds + 0.5f);
    }

    private static void Key(KeyCode key)
    {
        Pointer.Frame(s => s.Press(key));
        Pointer.Frame(s => s.Release(key));
    }

    private static bool DialogOpen() => GameObject.Find(DialogTemplates.DialogNormalName) is { ActiveInHierarchy: true };

    /// <summary>A gallery scene on its first frames.</summary>
    private static void Gallery(string scene)
    {
        SceneManager.LoadScene(scene);
        Step(3);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_element_and_English_shows_no_Chinese(string screen, int width, int height, GameLanguage language)
    {
        Screen.Width = width;
        Screen.Height = height;
        Languages.Show(language);
        Screens[screen](this);
        // Past the opening animations, then drawn once: texts are fitted as they are drawn.
        RunFor(global::utils.UIUtils.openTime + 0.1f);
        RenderSystem.Render(new NullDrawContext());

        var texts = UiTree.Lines().Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.TryGetProperty("text", out _)).ToList();
        Assert.NotEmpty(texts);
        var faults = new List<string>();
        foreach (var e in texts)
        {
            string text = e.GetProperty("text").GetString()!, path = e.GetProperty("path").GetString()!;
            float[] rect = Floats(e.GetProperty("rect")), size = Floats(e.GetProperty("textSize"));
            // The tree rounds to a tenth; a text is out when it passes its rectangle by more than that.
            if (size[0] > rect[2] + 0.2f || size[1] > rect[3] + 0.2f)
                faults.Add($"{path} \"{text}\" is {size[0]}×{size[1]} in {rect[2]}×{rect[3]}");
            // A language's own name ("中文") is drawn as written, so a player can find it in any language.
            bool asWritten = e.TryGetProperty("translated", out var translated) && !translated.GetBoolean();
            if (language == GameLanguage.English && !asWritten && Catalogue.HasChinese(text)) faults.Add($"{path} \"{text}\" is not in English");
        }
        faults.AddRange(LabelsUnderControls());
        faults.AddRange(LabelsOffScreen());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, GameLanguage> NamedCases()
    {
        var cases = new TheoryData<string, GameLanguage>();
        foreach (var screen in Screens.Keys)
            foreach (var language in Enum.GetValues<GameLanguage>())
                cases.Add(screen, language);
        return cases;
    }

    /// <summary>What the pointer resting on a control shows: a name for every control a click could reach, in the language shown.</summary>
    [Theory]
    [MemberData(nameof(NamedCases))]
    public void Every_control_has_a_name_on_hover_in_the_language_shown(string screen, GameLanguage language)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        Languages.Show(language);
        Screens[screen](this);
        RunFor(global::utils.UIUtils.openTime + 0.1f);

        var controls = FocusNavigator.Reachable();
        var faults = new List<string>();
        foreach (var control in controls)
        {
            var name = TooltipState.NameOf(control);
            if (name.Trim().Length == 0) faults.Add($"{control.GameObject.Name} has no name");
            else if (language == GameLanguage.English && Catalogue.HasChinese(name) && !name.Contains("中文", StringComparison.Ordinal)) faults.Add($"{control.GameObject.Name} \"{name}\" is not in English");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Texts whose words reach past the window's edges, where they are cut off (a text wholly outside is not shown at all).</summary>
    private static IEnumerable<string> LabelsOffScreen()
    {
        var window = new Rect(-1f, -1f, Screen.Width + 2f, Screen.Height + 2f);
        foreach (var text in GameObject.FindObjectsOfType<Text>())
        {
            if (!text.IsActiveAndEnabled || text.ShownValue.Length == 0) continue;
            var words = WordsOf(text);
            bool inside = words.X >= window.X && words.Y >= window.Y && words.XMax <= window.XMax && words.YMax <= window.YMax;
            if (!inside && words.Overlaps(window)) yield return $"{text.GameObject.Name} \"{text.ShownValue}\" reaches past the window";
        }
    }

    /// <summary>Where a text's lines are drawn on the screen: their laid-out size placed in the element by the text's alignment.</summary>
    private static Rect WordsOf(Text text)
    {
        var rt = (RectTransform)text.Transform;
        var r = rt.GetScreenRect();
        float w = rt.Rect.Width > 0f ? text.LaidOutSize.X * r.Width / rt.Rect.Width : 0f;
        float h = rt.Rect.Height > 0f ? text.LaidOutSize.Y * r.Height / rt.Rect.Height : 0f;
        int row = (int)text.Alignment / 3, column = (int)text.Alignment % 3;
        return new Rect(r.X + (r.Width - w) * column / 2f, r.Y + (r.Height - h) * row / 2f, w, h);
    }

    /// <summary>
    /// Labels whose rectangle runs under a control beside them, where the control would hide their
    /// words, and words drawn under a key badge beside them (the badge is small: a label may pass
    /// it where it holds no words).
    /// </summary>
    private static IEnumerable<string> LabelsUnderControls()
    {
        foreach (var text in GameObject.FindObjectsOfType<Text>())
        {
            if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.Transform.Parent is not { } parent) continue;
            var r = ((RectTransform)text.Transform).GetScreenRect();
            var own = new Rect(r.X + 1f, r.Y + 1f, r.Width - 2f, r.Height - 2f);
            var w = WordsOf(text);
            var words = new Rect(w.X + 1f, w.Y + 1f, w.Width - 2f, w.Height - 2f);
            foreach (var sibling in parent.Children)
            {
                if (sibling == text.Transform || !sibling.GameObject.ActiveInHierarchy || sibling is not RectTransform other) continue;
                var rect = other.GetScreenRect();
                if (sibling.GameObject.GetComponent<Selectable>() != null && rect.Overlaps(own))
                    yield return $"{text.GameObject.Name} \"{text.ShownValue}\" runs under {sibling.GameObject.Name}";
                else if (sibling.GameObject.Name == BattleScreen.KeyBadge && rect.Overlaps(words))
                    yield return $"{text.GameObject.Name} \"{text.ShownValue}\" runs under the key badge of {parent.GameObject.Name}";
            }
        }
    }

    private static float[] Floats(JsonElement array) => array.EnumerateArray().Select(v => v.GetSingle()).ToArray();
}
