namespace Tarnel.Engine.Audio;

/// <summary>Plays clips through the host's sound backend; silent when there is none.</summary>
public static class AudioSystem
{
    internal static void Reset() { }
}
