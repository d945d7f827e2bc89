using System.Collections;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The shared OK/Cancel prompt: one per canvas, summoned with <see cref="getDialog"/> and
/// <see cref="showPrompt"/>. Listeners are dropped at every close, so each caller adds its own
/// right before its prompt. A question opens with Cancel focused, and Escape answers Cancel, or OK
/// when the prompt offers no choice.
/// </summary>
public class DialogNormal(DialogNormalView view) : IDialog, ICancelHandler
{
    public const string DefaultOk = "确定";
    public const string DefaultCancel = "取消";

    private bool _has_setted;
    public readonly Transform img_bg = view.Panel;
    public readonly Text text_prompt = view.Prompt;
    public readonly Button btn_ok = view.Ok;
    public readonly Button btn_cancel = view.Cancel;
    private string _str_prompt = "";
    private AudioClient? _audioClient;

    /// <summary>The OK/Cancel dialog of the canvas that holds <paramref name="currNode"/>, made there on first use.</summary>
    public static DialogNormal getDialog(Transform currNode)
    {
        var canvas = UIUtils.findCanvans(currNode);
        var node = canvas.Transform.Find(DialogTemplates.DialogNormalName)?.GameObject;
        if (node == null)
        {
            node = Resources.Instantiate(DialogTemplates.DialogNormalPath, canvas.Transform)
                ?? throw new InvalidOperationException("No template " + DialogTemplates.DialogNormalPath);
            node.Name = DialogTemplates.DialogNormalName;
        }
        return node.GetComponent<DialogNormal>()!;
    }

    protected override void Awake()
    {
        _has_setted = false;
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        text_prompt.GameObject.SetActive(false);
        btn_ok.GameObject.SetActive(false);
        btn_cancel.GameObject.SetActive(false);
        btn_ok.OnClick.AddListener(() => onBtnClick(EDialogEvent.OK));
        btn_cancel.OnClick.AddListener(() => onBtnClick(EDialogEvent.Cancel));
        _has_setted = true;
    }

    public void showPrompt(string str = "", bool can_select = true, string str_ok = DefaultOk, string str_cancel = DefaultCancel)
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        _str_prompt = str;
        StartCoroutine(setText(can_select, str_ok, str_cancel));
        UIUtils.addShowAction(GameObject, view.Backdrop, img_bg);
    }

    /// <summary>Fills the dialog once its parts are found (a dialog made this frame finds them first).</summary>
    private IEnumerator setText(bool can_select, string str_ok, string str_cancel)
    {
        while (!_has_setted) yield return null;
        btn_ok.GameObject.SetActive(true);
        view.OkCaption.Value = str_ok;
        view.CancelCaption.Value = str_cancel;
        var ok = (RectTransform)btn_ok.Transform;
        var okAt = ok.AnchoredPosition;
        if (can_select)
        {
            btn_cancel.GameObject.SetActive(true);
            var cancelAt = ((RectTransform)btn_cancel.Transform).AnchoredPosition;
            ok.AnchoredPosition = new System.Numerics.Vector2(-cancelAt.X, cancelAt.Y);
        }
        else
        {
            btn_cancel.GameObject.SetActive(false);
            ok.AnchoredPosition = okAt with { X = 0f };
        }
        text_prompt.GameObject.SetActive(true);
        text_prompt.Value = _str_prompt;
        // A question opens on its cancel, so an Enter pressed on keeps things as they are; a notice on its OK.
        FocusNavigator.Focus(can_select ? btn_cancel : btn_ok);
        yield return null;
    }

    public void onBtnClick(EDialogEvent type)
    {
        _audioClient?.playEffect(dao.EffectType.BtnClick);
        distributeEvent(type);
        closeDialog();
    }

    public override void closeDialog()
    {
        clearEvent();
        UIUtils.addCloseAction(GameObject, view.Backdrop, img_bg);
    }

    public void OnCancel() => onBtnClick(btn_cancel.IsActiveAndEnabled ? EDialogEvent.Cancel : EDialogEvent.OK);
}
