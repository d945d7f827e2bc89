namespace Tarnel.Engine;

/// <summary>Something a routine can yield to wait on; null waits one frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting { get; }
    internal virtual void Begin() { }
}

/// <summary>Waits scaled seconds: stands still while the game is paused.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float _until;
    internal override void Begin() => _until = Time.TimeSinceStart + seconds;
    internal override bool KeepWaiting => Time.TimeSinceStart < _until;
}

/// <summary>Waits unscaled seconds: runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private float _until;
    internal override void Begin() => _until = Time.UnscaledTime + seconds;
    internal override bool KeepWaiting => Time.UnscaledTime < _until;
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting => condition();
}
