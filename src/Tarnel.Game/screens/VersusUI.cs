using System.Globalization;
using tarnel.dao;
using tarnel.scenes;
using tarnel.versus;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The menu's way into a versus battle: host on a port, or join a host's address. While the hands
/// are being shaken the line under the fields says so, and Escape or the back button gives up; a
/// refusal (a port that is not one, an address without its port, no other player) is said there
/// too. Once both games agree the battle loads, the host on the left.
/// </summary>
public sealed class VersusUI(VersusView view) : Component, ICancelHandler
{
    public const int DefaultPort = 7777;
    public const string WaitingText = "等待对手加入（端口 {0}）……";
    public const string ConnectingText = "正在连接 {0}……";
    public const string BadPortText = "端口是 1 到 65535 之间的数字";
    public const string BadAddressText = "地址写作 主机:端口，例如 192.168.1.20:7777";
    public const string FailedText = "无法建立连接：{0}";

    private GameObject _main = null!;
    private VersusRun.Connection? _connection;
    private IVersusTransport? _transport;
    private AudioClient? _audioClient;

    public VersusView View => view;
    public bool Connecting => _connection != null;

    /// <summary>Hangs the panel on the canvas and the title's button that opens it.</summary>
    public static VersusUI Attach(VersusView view, Button opener, GameObject main)
    {
        var ui = view.Panel.AddComponent(new VersusUI(view));
        ui._main = main;
        opener.OnClick.AddListener(ui.open);
        view.Port.Value = DefaultPort.ToString(CultureInfo.InvariantCulture);
        view.Port.MaxLength = 5;
        view.Port.Accepts = char.IsAsciiDigit;
        view.Address.Value = "127.0.0.1:" + view.Port.Value;
        view.Address.MaxLength = 64;
        view.Address.Accepts = c => char.IsAsciiLetterOrDigit(c) || c is '.' or ':' or '-' or '[' or ']';
        view.Host.OnClick.AddListener(ui.host);
        view.Join.OnClick.AddListener(ui.join);
        view.Port.OnSubmit.AddListener(_ => ui.host());
        view.Address.OnSubmit.AddListener(_ => ui.join());
        view.Back.OnClick.AddListener(ui.OnCancel);
        return ui;
    }

    protected override void Awake() => _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();

    private void open()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        _main.SetActive(false);
        view.Panel.SetActive(true);
        view.Status.Value = "";
        FocusNavigator.Focus(view.Host);
    }

    /// <summary>Escape or back: gives up a connection under way, else goes back to the title.</summary>
    public void OnCancel()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        if (_connection != null)
        {
            stop();
            view.Status.Value = "";
            return;
        }
        view.Panel.SetActive(false);
        _main.SetActive(true);
    }

    public void host()
    {
        if (_connection != null) return;
        if (!int.TryParse(view.Port.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535)
        {
            view.Status.Value = BadPortText;
            return;
        }
        start(() => LiteNetTransport.Host(port), hosting: true, string.Format(CultureInfo.InvariantCulture, WaitingText, port));
    }

    public void join()
    {
        if (_connection != null) return;
        var address = view.Address.Value;
        int colon = address.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(address[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535)
        {
            view.Status.Value = BadAddressText;
            return;
        }
        string host = address[..colon].Trim('[', ']');
        start(() => LiteNetTransport.Join(host, port), hosting: false, string.Format(CultureInfo.InvariantCulture, ConnectingText, address));
    }

    private void start(Func<IVersusTransport> open, bool hosting, string waiting)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        try { _transport = open(); }
        catch (Exception ex) when (ex is System.Net.Sockets.SocketException or ArgumentException)
        {
            view.Status.Value = string.Format(CultureInfo.InvariantCulture, FailedText, ex.Message);
            return;
        }
        // The first level, both statues standing; the seed the host picks is the battle's on both sides.
        _connection = VersusRun.connect(_transport, hosting, 0, Rng.Shared.Next());
        view.Status.Value = waiting;
        Log.Info($"Versus from the menu: {(hosting ? "hosting" : "joining")}");
    }

    protected override void Update()
    {
        if (_connection?.Failed is not { } failed) return;
        stop();
        view.Status.Value = string.Format(CultureInfo.InvariantCulture, FailedText, failed);
    }

    private void stop()
    {
        _connection?.Cancel();
        _transport?.Dispose();
        (_connection, _transport) = (null, null);
    }

    protected override void OnDestroy()
    {
        // Leaving for the battle keeps the link; leaving otherwise closes it.
        if (_connection?.Link == null) stop();
    }
}
