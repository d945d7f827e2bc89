using tarnel.dao;
using tarnel.language;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The settings: the sliders are the audio manager's two volumes (a sound toggle elsewhere moves
/// them too), full screen, the language, and the defaults (both volumes at their start, a window,
/// the machine's language). Every change is applied at once and remembered. Escape closes it.
/// Without a font that draws Chinese the Chinese button is off, a note under it saying why.
/// The keys button shows the battle's keys in the panel's place: a row pressed takes the next key
/// (one another action had swaps with it), Escape there stops waiting, then goes back.
/// </summary>
public class SettingsUI(SettingsView view) : Component, ICancelHandler
{
    public readonly Slider music = view.Music, effect = view.Effect;
    public readonly Button fullScreen = view.FullScreen, chinese = view.Chinese, english = view.English, defaults = view.Defaults, close = view.Close;
    public readonly Transform panel = view.Panel;
    /// <summary>Why the Chinese button is off: no font here draws Chinese, and empty boxes are no language.</summary>
    public readonly Text noChinese = view.NoChinese;
    private static readonly Color Unavailable = new(70, 70, 70, 150);
    private AudioManager? _audio;
    private AudioClient? _audioClient;
    private readonly Button[] _keyRows = SettingsTemplates.KeyRows.Select((_, i) => view.KeysPanel.Find(SettingsTemplates.KeyRowPrefix + i)!.GameObject.GetComponent<Button>()!).ToArray();
    /// <summary>The action whose row waits for a key, or None.</summary>
    private KeyCode _waiting = KeyCode.None;
    private bool _refused;

    protected override void Awake()
    {
        music.OnValueChanged.AddListener(v => { if (_audio != null) _audio.MusicVolume = v; });
        effect.OnValueChanged.AddListener(v => { if (_audio != null) _audio.EffectVolume = v; });
        fullScreen.OnClick.AddListener(() => Press(() => FullScreenSetting.Set(!Screen.FullScreen)));
        chinese.OnClick.AddListener(() => Press(() => Languages.Choose(GameLanguage.Chinese)));
        english.OnClick.AddListener(() => Press(() => Languages.Choose(GameLanguage.English)));
        defaults.OnClick.AddListener(() => Press(restoreDefaults));
        close.OnClick.AddListener(() => Press(closeSettings));
        view.Keys.OnClick.AddListener(() => Press(() => ShowKeys(true)));
        view.KeysBack.OnClick.AddListener(() => Press(() => ShowKeys(false)));
        view.ResetKeys.OnClick.AddListener(() => Press(() => { _waiting = KeyCode.None; KeyBindings.Reset(); }));
        for (int i = 0; i < _keyRows.Length; i++)
        {
            var action = SettingsTemplates.KeyRows[i].Action;
            _keyRows[i].OnClick.AddListener(() => Press(() => { _waiting = action; _refused = false; }));
        }
    }

    protected override void Update()
    {
        if (_waiting == KeyCode.None) return;
        foreach (var key in Input.State.KeysPressed)
        {
            // Enter pressed the row and Escape stops the wait: they are the screen's own keys.
            if (key is KeyCode.Enter or KeyCode.Escape or KeyCode.LeftShift or KeyCode.RightShift) continue;
            if (!SettingsTemplates.CanTake(key))
            {
                _refused = true;
                continue;
            }
            KeyBindings.Bind(_waiting, key);
            _waiting = KeyCode.None;
            _refused = false;
            break;
        }
        Show();
    }

    /// <summary>The keys in the panel's place, or the panel back, its keys button focused.</summary>
    private void ShowKeys(bool keys)
    {
        _waiting = KeyCode.None;
        view.KeysPanel.GameObject.SetActive(keys);
        panel.GameObject.SetActive(!keys);
        FocusNavigator.Focus(keys ? _keyRows[0] : view.Keys);
    }

    protected override void Start() => _audioClient = GameObject.FindWithTag(scenes.SceneAudio.UiAudio)?.GetComponent<AudioClient>();

    protected override void OnEnable()
    {
        view.KeysPanel.GameObject.SetActive(false);
        _waiting = KeyCode.None;
        UIUtils.addShowAction(GameObject, view.Backdrop, panel);
        FocusNavigator.Focus(close);
        _audio = AudioManager.Instance;
        if (_audio != null) _audio.VolumesChanged += Show;
        Show();
    }

    protected override void OnDisable()
    {
        if (_audio != null) _audio.VolumesChanged -= Show;
    }

    public void OnCancel()
    {
        if (_waiting != KeyCode.None) _waiting = KeyCode.None;
        else if (view.KeysPanel.GameObject.ActiveSelf) ShowKeys(false);
        else closeSettings();
        Show();
    }

    public void restoreDefaults()
    {
        if (_audio != null)
        {
            _audio.MusicVolume = AudioManager.defaultVolume;
            _audio.EffectVolume = AudioManager.defaultVolume;
        }
        FullScreenSetting.Set(false);
        Languages.Choose(null);
        Show();
    }

    public void closeSettings() => UIUtils.addCloseAction(GameObject, view.Backdrop, panel);

    private void Press(Action action)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        action();
        Show();
    }

    /// <summary>The controls as things are: the volumes, the window, the language shown (its button pressed in).</summary>
    private void Show()
    {
        music.SetValueWithoutNotify(_audio?.MusicVolume ?? 0f);
        effect.SetValueWithoutNotify(_audio?.EffectVolume ?? 0f);
        music.Interactable = effect.Interactable = _audio != null;
        view.FullScreenCaption.Value = Screen.FullScreen ? scenes.SettingsTemplates.On : scenes.SettingsTemplates.Off;
        // The language shown wears the bright face, the other the grey one; both stay pressable,
        // and only Chinese without a font to draw it is off.
        chinese.Interactable = Languages.ChineseFont;
        chinese.Colors = Languages.ChineseFont ? ColorBlock.Default : ColorBlock.Default with { Disabled = Unavailable };
        view.ChineseFace.Sprite = Languages.Current == GameLanguage.Chinese ? art.UiLook.Button : art.UiLook.ButtonGray;
        view.EnglishFace.Sprite = Languages.Current == GameLanguage.English ? art.UiLook.Button : art.UiLook.ButtonGray;
        // "中文" as written where it can be drawn; without a font it would be boxes, so it is named in English.
        view.ChineseCaption.Translated = !Languages.ChineseFont;
        view.ChineseCaption.Color = Languages.ChineseFont ? art.UiLook.Parchment : art.UiLook.Stone;
        noChinese.GameObject.SetActive(!Languages.ChineseFont);
        for (int i = 0; i < _keyRows.Length; i++)
        {
            var action = SettingsTemplates.KeyRows[i].Action;
            var caption = _keyRows[i].Transform.Find(scenes.UiKit.ButtonText)!.GameObject.GetComponent<Text>()!;
            caption.Value = action == _waiting ? "?" : KeyShortcut.Caption(KeyBindings.Key(action));
        }
        view.KeysHint.Value = _waiting == KeyCode.None ? scenes.SettingsTemplates.KeysHint
            : _refused ? scenes.SettingsTemplates.KeyTaken : scenes.SettingsTemplates.KeysWaiting;
    }
}
