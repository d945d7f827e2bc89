/*
 * Carries one log line; its text form leaves out the frame.
 */
namespace Tarnel.Engine.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame)
{
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Message}";
}
