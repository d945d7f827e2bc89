using guid;

namespace tarnel;

/// <summary>
/// What a player does before the first move of a battle, for the players that are code: the
/// level's story closed by its 跳过 button, the tutorial's pointer tapped. So a scripted battle
/// runs from the start, and the same with the tutorial's steps done or not.
/// </summary>
public static class OpeningSteps
{
    public static void Acknowledge(GameBaseLayer ui)
    {
        ui.Intro?._btnClose.Press();
        if (ui.GuidTarget != null) GuidComponent.Instance?.closeGuid();
    }
}
