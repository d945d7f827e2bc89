namespace Tarnel.Engine.Hosting;

/// <summary>The pacer the host asks each frame; none steps one engine frame of the host's own time.</summary>
public static class FramePacing
{
    public static IFramePacer? Pacer { get; set; }

    internal static void Reset() => Pacer = null;
}
