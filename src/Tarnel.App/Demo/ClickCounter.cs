using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;

namespace Tarnel.App.Demo;

/// <summary>Counts the clicks of the button on its object, says so in the log and on the label in both scripts.</summary>
public sealed class ClickCounter : Component
{
    private AudioSource? _sound;
    private Text? _label;

    public int Count { get; private set; }

    protected override void Awake()
    {
        _sound = GetComponent<AudioSource>();
        _label = GameObject.GetComponentInChildren<Text>();
        GetComponent<Button>()?.OnClick.AddListener(Click);
        Show();
    }

    private void Click()
    {
        Count++;
        Log.Info($"Clicks: {Count}");
        _sound?.Play();
        Show();
    }

    private void Show()
    {
        if (_label != null) _label.Value = $"点击次数 Clicks: {Count}";
    }
}
