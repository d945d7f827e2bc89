using Tarnel.Engine.UI;

namespace tarnel.scenes;

/// <summary>A sound switch (<see cref="UiKit.SoundSwitch"/>): its toggle and the check shown while that sound plays.</summary>
public sealed record SoundSwitchView(
    [Tarnel.Engine.Child("")] Toggle Toggle,
    [Tarnel.Engine.Child(UiKit.SwitchBox + "/" + UiKit.Checkmark)] Image Check)
{
    /// <summary>The toggle's state, told no one, and the check as the sound is: a switch whose "on" means silence still shows a sound that plays.</summary>
    public void Show(bool isOn, bool plays)
    {
        Toggle.SetIsOnWithoutNotify(isOn);
        Check.GameObject.SetActive(plays);
    }
}
