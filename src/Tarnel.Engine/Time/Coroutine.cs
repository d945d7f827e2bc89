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

    public bool IsRunning => Running;
    internal override bool KeepWaiting => Running;
}
