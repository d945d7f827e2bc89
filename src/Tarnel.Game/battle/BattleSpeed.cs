using tarnel.replay;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.UI;

namespace tarnel;

/// <summary>
/// The battle at twice its speed, when the player asks for it: each frame the host shows runs
/// two battle frames of the usual step, so the battle plays out exactly as it would at speed 1,
/// in half the time. Off by default, off while paused and once the battle is over; a replay keeps
/// its own speeds.
/// </summary>
public sealed class BattleSpeed : Component, IFramePacer
{
    public const int Fast = 2;
    public const string Normal = "1×", Doubled = "2×";

    private GameBaseLayer _ui = null!;
    private Text _caption = null!;
    private Image _face = null!;

    /// <summary>Whether the player asked for twice the speed.</summary>
    public bool IsFast { get; private set; }

    protected override void Awake() => _ui = GetComponent<GameBaseLayer>()!;

    protected override void Start()
    {
        var button = Transform.FindRequired(scenes.BattleTopBar.Root + "/" + scenes.BattleTopBar.BtnSpeed)!.GameObject.GetComponent<Button>()!;
        _caption = button.Transform.Find(scenes.UiKit.ButtonText)!.GameObject.GetComponent<Text>()!;
        _face = button.GameObject.GetComponent<Image>()!;
        // A replay keeps its own speeds; a versus battle plays at the pace both games can keep.
        if (_ui.Session.Mode is BattleMode.Replay or BattleMode.Versus) button.GameObject.SetActive(false);
        else button.OnClick.AddListener(toggle);
    }

    public void toggle()
    {
        IsFast = !IsFast;
        _caption.Value = IsFast ? Doubled : Normal;
        // Grey at speed 1, lit while the battle runs fast, so the speed is seen at a glance.
        _face.Sprite = IsFast ? art.UiLook.Button : art.UiLook.ButtonGray;
        if (IsFast) FramePacing.Pacer ??= this;
        else release();
    }

    public int Steps(float wallSeconds) => IsFast && !_ui.IsPause && _ui.PlayerWon == null ? Fast : 1;

    public float Delta(float proposed) => proposed;

    private void release()
    {
        if (FramePacing.Pacer == this) FramePacing.Pacer = null;
    }

    protected override void OnDestroy() => release();
}
