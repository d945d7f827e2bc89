using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The battle's pause dialog: resume, the settings over it, retry, leave to the map after a
/// confirmation, and the music and effect switches, which follow the volumes wherever they are
/// moved (the settings' sliders too). Escape resumes. The battle screen is its one listener, registered once.
/// </summary>
public class DialogPause(DialogPauseView view) : IDialog, ICancelHandler
{
    public const string LeavePrompt = "确定要退出游戏吗？这将失去本关已有的游戏进度。";

    public readonly Transform img_bg = view.Panel;
    public readonly Button btn_resume = view.Resume, btn_settings = view.Settings, btn_retry = view.Retry, btn_exit = view.Exit, btn_close = view.Close;
    public readonly Toggle _toggleMusic = view.Music, _toggleEffect = view.Effects;
    private AudioClient? _audioClient;
    private AudioManager? _audioManager;
    /// <summary>Real seconds after the window comes back in which the dialog takes no press.</summary>
    public const float ReturnGuard = 0.4f;
    private float _guardUntil = float.NegativeInfinity;

    protected override void Awake()
    {
        _audioManager = AudioManager.Instance;
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        btn_resume.OnClick.AddListener(() => onBtnClick(EDialogEvent.Resume));
        btn_settings.OnClick.AddListener(openSettings);
        btn_retry.OnClick.AddListener(() => onBtnClick(EDialogEvent.Retry));
        btn_exit.OnClick.AddListener(() => onBtnClick(EDialogEvent.ReturnMap));
        btn_close.OnClick.AddListener(() => onBtnClick(EDialogEvent.Resume));
        showVolumes();
        if (_audioManager != null) _audioManager.VolumesChanged += showVolumes;
        _toggleEffect.OnValueChanged.AddListener(_ => onToggleValueChanged("effect"));
        _toggleMusic.OnValueChanged.AddListener(_ => onToggleValueChanged("music"));
    }

    public void showDialog()
    {
        Transform.SetAsLastSibling();
        UIUtils.addShowAction(GameObject, view.Backdrop, img_bg);
        // The keyboard lands on resume, so Enter goes straight back to the battle.
        FocusNavigator.Focus(btn_resume);
    }

    private void showVolumes()
    {
        _toggleEffect.SetIsOnWithoutNotify((_audioManager?.EffectVolume ?? AudioManager.defaultVolume) != 0f);
        _toggleMusic.SetIsOnWithoutNotify((_audioManager?.MusicVolume ?? AudioManager.defaultVolume) != 0f);
    }

    /// <summary>The settings over the paused battle, drawn above this dialog; their back key leads back here.</summary>
    public void openSettings()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        ScreenTemplates.Show(Transform.Parent!, ScreenTemplates.Settings, ScreenTemplates.SettingsNode)?.Transform.SetAsLastSibling();
    }

    protected override void OnDestroy()
    {
        if (_audioManager != null) _audioManager.VolumesChanged -= showVolumes;
    }

    public void onToggleValueChanged(string type)
    {
        if (_audioManager == null) return;
        if (type == "effect") _audioManager.EffectVolume = _toggleEffect.IsOn ? AudioManager.defaultVolume : 0f;
        else if (type == "music") _audioManager.MusicVolume = _toggleMusic.IsOn ? AudioManager.defaultVolume : 0f;
    }

    /// <summary>
    /// The click that brings a minimised or hidden window back lands on the game too, most often on
    /// resume in the middle of this dialog: the battle went on at once, the pause never seen.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) _guardUntil = Time.RealtimeSinceStartup + ReturnGuard;
    }

    public void onBtnClick(EDialogEvent type)
    {
        if (Time.RealtimeSinceStartup < _guardUntil) return;
        _audioClient?.playEffect(EffectType.BtnClick);
        if (type == EDialogEvent.ReturnMap)
        {
            var prompt = DialogNormal.getDialog(Transform);
            prompt.addDialogListener(dialog_prompt_callback);
            prompt.showPrompt(LeavePrompt, true, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
            return;
        }
        distributeEvent(type);
        closeDialog();
    }

    /// <summary>
    /// The answer to the leave question: OK leaves for the map; cancel (its button or Escape) keeps
    /// the battle paused under this dialog, as it was asked from. It resumed the battle, so one
    /// Escape closed both dialogs and the fight went on before the player chose to.
    /// </summary>
    public void dialog_prompt_callback(EDialogEvent type)
    {
        if (type != EDialogEvent.OK) return;
        closeDialog();
        distributeEvent(EDialogEvent.ReturnMap);
    }

    public override void closeDialog() => UIUtils.addCloseAction(GameObject, view.Backdrop, img_bg);

    public void OnCancel() => onBtnClick(EDialogEvent.Resume);
}
