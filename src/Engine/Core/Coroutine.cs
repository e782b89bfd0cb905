/*
 * Carries the state of one sequence between steps; CoroutineScheduler writes the wait fields when
 * the sequence yields and reads them to decide when to resume it.
 */
using System.Collections;

namespace Velkaro.Engine;

/// <summary>A running timed sequence, owned by a behaviour. Yield it to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
    {
        Owner = owner;
        Routine = routine;
        Current = routine;
        MethodName = methodName;
    }

    internal Behaviour Owner { get; }
    /// <summary>
    /// Stays the outermost enumerator, which stopping by routine compares, while Current moves into
    /// nested ones and Parents holds those to return to.
    /// </summary>
    internal IEnumerator Routine { get; }
    internal IEnumerator Current { get; set; }
    internal Stack<IEnumerator>? Parents { get; set; }
    internal string? MethodName { get; }
    internal WaitKind Wait { get; set; }
    /// <summary>
    /// Measured on scaled or real time, depending on Wait.
    /// </summary>
    internal double ResumeAt { get; set; }
    internal YieldInstruction? WaitingOn { get; set; }
    internal int LastStepFrame { get; set; }

    public bool IsDone { get; internal set; }

    public override bool KeepWaiting => !IsDone;
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Instruction,
}
