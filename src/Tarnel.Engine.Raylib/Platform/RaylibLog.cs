using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnel.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>
/// raylib's own messages go into the game's log instead of straight to standard output, which
/// carries the run's results alone.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Route()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
        }
        // An exception must not cross back into native code.
        catch (Exception) { }
    }
}
