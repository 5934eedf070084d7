using System.Collections;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Timing;

/// <summary>A running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait
    {
        None,
        NextFrame,
        Seconds,
        SecondsRealtime,
        EndOfFrame,
        FixedStep,
        Custom,
        Routine,
        Operation,
    }

    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait Waiting;
    internal double ResumeAt;
    internal int ResumeAfterFrame;
    internal CustomYieldInstruction? Custom;
    internal AsyncOperation? Operation;
    internal Coroutine? Awaited;
    internal List<Coroutine>? Waiters;

    internal Coroutine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal Behaviour? Owner { get; }

    /// <summary>Ran to its end, threw, or was stopped.</summary>
    public bool isDone { get; internal set; }
}
