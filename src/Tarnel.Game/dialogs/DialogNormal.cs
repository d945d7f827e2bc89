using System.Collections;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The shared OK/Cancel prompt: one per canvas, summoned with <see cref="getDialog"/> and
/// <see cref="showPrompt"/>. Listeners are dropped at every close, so each caller adds its own
/// right before its prompt. Escape answers Cancel, or OK when the prompt offers no choice.
/// </summary>
public class DialogNormal : IDialog, ICancelHandler
{
    public const string DefaultOk = "确定";
    public const string DefaultCancel = "取消";

    private bool _has_setted;
    public Transform img_bg = null!;
    public Text text_prompt = null!;
    public Button btn_ok = null!;
    public Button btn_cancel = null!;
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
        img_bg = Transform.Find(DialogTemplates.ImgBg)!;
        text_prompt = img_bg.Find(DialogTemplates.TextPrompt)!.GameObject.GetComponent<Text>()!;
        btn_ok = img_bg.Find(DialogTemplates.BtnOk)!.GameObject.GetComponent<Button>()!;
        btn_cancel = img_bg.Find(DialogTemplates.BtnCancel)!.GameObject.GetComponent<Button>()!;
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
        // Found by name: a dialog made during a scene's building comes up only after it.
        UIUtils.addShowAction(GameObject, GetComponent<Image>()!, Transform.Find(DialogTemplates.ImgBg)!);
    }

    /// <summary>Fills the dialog once its parts are found (a dialog made this frame finds them first).</summary>
    private IEnumerator setText(bool can_select, string str_ok, string str_cancel)
    {
        while (!_has_setted) yield return null;
        btn_ok.GameObject.SetActive(true);
        Caption(btn_ok).Value = str_ok;
        Caption(btn_cancel).Value = str_cancel;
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
        yield return null;
    }

    private static Text Caption(Button button) => button.Transform.Find(UiKit.ButtonText)!.GameObject.GetComponent<Text>()!;

    public void onBtnClick(EDialogEvent type)
    {
        _audioClient?.playEffect(dao.EffectType.BtnClick);
        distributeEvent(type);
        closeDialog();
    }

    public override void closeDialog()
    {
        clearEvent();
        UIUtils.addCloseAction(GameObject, GetComponent<Image>()!, img_bg);
    }

    public void OnCancel() => onBtnClick(btn_cancel.IsActiveAndEnabled ? EDialogEvent.Cancel : EDialogEvent.OK);
}
