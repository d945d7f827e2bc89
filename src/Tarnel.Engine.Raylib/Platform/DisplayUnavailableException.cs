namespace Tarnel.Engine.Raylib.Platform;

/// <summary>The desktop window cannot open on this machine; the message says why.</summary>
public sealed class DisplayUnavailableException(string reason) : Exception(reason);
