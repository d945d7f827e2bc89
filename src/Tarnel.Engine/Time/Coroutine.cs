using System.Collections;

namespace Tarnel.Engine;

/// <summary>Handle of a running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Component? Owner;
    internal object? Waiting;
    internal bool Running = true;
    internal int LastFrame = -1;
    /// <summary>Started without a handle for anyone to keep (<see cref="Component.RunCoroutine"/>): used again once it has ended.</summary>
    internal bool Unheld;

    public bool IsRunning => Running;
    internal override bool KeepWaiting => Running;
}
