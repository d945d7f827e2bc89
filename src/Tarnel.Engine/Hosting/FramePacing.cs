namespace Tarnel.Engine.Hosting;

/// <summary>The pacer the current game's host asks each frame; none steps one engine frame of the host's own time.</summary>
public static class FramePacing
{
    public static IFramePacer? Pacer { get => EngineContext.Current.Loop.Pacer; set => EngineContext.Current.Loop.Pacer = value; }
}
