using native;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;

/// <summary>
/// The free gift: each time it is shown it offers one of the first four props, and a watched
/// video gives one of it.
/// </summary>
public class freeDaoJu(FreeGiftView view) : Component, ICancelHandler
{
    public const int Offered = 4;
    public const string Toast = "恭喜活动奖励";

    /// <summary>One display name per prop picture, in prop order.</summary>
    public string[] daoju_name = [];
    public int _currSelected;
    public readonly Text proname = view.Name;
    public readonly Transform propar = view.Pictures;

    protected override void Awake()
    {
        view.Video.OnClick.AddListener(onBuyBtnClick);
        view.Close.OnClick.AddListener(OnCancel);
    }

    /// <summary>The close button and the back key.</summary>
    public void OnCancel() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        _currSelected = Rng.Range(0, Offered);
        Log.Info("==_currSelected=" + _currSelected);
        updatePro(_currSelected);
        proname.Value = daoju_name[_currSelected];
    }

    /// <summary>Shows only the picture of the offered prop; the argument is not used.</summary>
    public void updatePro(int ind)
    {
        for (int i = 0; i < propar.ChildCount; i++) propar.GetChild(i).GameObject.SetActive(i == _currSelected);
    }

    public void onBuyBtnClick()
    {
        NativeBridge.Instance?.showVideo(() =>
        {
            // The gift's one write.
            Server.getInstance().updateProp(_currSelected, 1);
            NativeBridge.Instance?.toastShow(Toast);
            GameObject.SetActive(false);
        });
    }
}
