/*
 * Keeps the started sequences in one list and advances each with Step, which runs it to its next
 * wait and records that wait on the Coroutine. Three passes share Run: the ordinary frame pass,
 * the one after a fixed step and the one at the end of the frame, and each resumes only the kinds
 * of wait that belong to it. Stopping only marks a sequence as done; Run removes marked ones after
 * its walk, so game code may start or stop sequences while it is being stepped.
 */
using System.Collections;

namespace Velkaro.Engine;

/// <summary>
/// Steps timed sequences: a new one runs at once up to its first wait; afterwards each resumes when
/// its wait is over, after the frame's per-frame callbacks (or after a physics step, or at the end
/// of the frame). A sequence stops when its owner object is deactivated or destroyed.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<Coroutine> running = new();
    private bool hasFinished;

    public CoroutineScheduler(GameEngine engine) => this.engine = engine;

    public Coroutine? Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        // Tests the object, not the enabled flag, so a disabled behaviour on an active object can
        // still start sequences.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            return null;
        }
        var co = new Coroutine(owner, routine, methodName);
        // Added before the first step, so code run by that step can already find and stop the
        // sequence. It may be done by the time it is returned.
        running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        // The entry stays in the list so that indices in a running pass do not shift. A sequence
        // that stops itself still runs on to its next yield.
        co.IsDone = true;
        hasFinished = true;
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            // Matches the enumerator given to Start; one nested inside a sequence is not found
            // here.
            if (co.Owner == owner && co.Routine == routine) Stop(co);
        }
    }

    public void Stop(Behaviour owner, string methodName)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            // Finds only sequences started by name, since the others have a null MethodName.
            if (co.Owner == owner && co.MethodName == methodName) Stop(co);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner) Stop(running[i]);
        }
    }

    public void RunFrame() => Run(endOfFrame: false, fixedStep: false);

    public void RunEndOfFrame() => Run(endOfFrame: true, fixedStep: false);

    public void RunAfterFixedStep() => Run(endOfFrame: false, fixedStep: true);

    private void Run(bool endOfFrame, bool fixedStep)
    {
        var clock = engine.Clock;
        int frame = clock.FrameCount;
        // Sequences started during this pass have already run to their first wait.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            // The frame check stops a sequence from resuming in the frame it last ran: started in
            // Update of frame 10 with a null yield, it continues in frame 11, and a zero-second
            // wait behaves the same. End-of-frame waits skip the check, so they can finish in the
            // frame they began.
            bool ready = co.Wait switch
            {
                WaitKind.EndOfFrame => endOfFrame,
                WaitKind.FixedStep => fixedStep && co.LastStepFrame < frame,
                WaitKind.NextFrame => !endOfFrame && !fixedStep && co.LastStepFrame < frame,
                WaitKind.ScaledSeconds => !endOfFrame && !fixedStep && co.LastStepFrame < frame && clock.Time >= co.ResumeAt,
                WaitKind.RealSeconds => !endOfFrame && !fixedStep && co.LastStepFrame < frame && clock.RealtimeSinceStartup >= co.ResumeAt,
                _ => !endOfFrame && !fixedStep && co.LastStepFrame < frame && !StillWaiting(co),
            };
            if (ready) Step(co);
        }
        if (hasFinished)
        {
            running.RemoveAll(static c => c.IsDone);
            hasFinished = false;
        }
    }

    // A wait condition is game code: one that throws ends its sequence, logged, and the others go on.
    private bool StillWaiting(Coroutine co)
    {
        try
        {
            return co.WaitingOn?.KeepWaiting ?? false;
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, $"wait condition of a coroutine of {co.Owner.GetType().Name} on '{co.Owner.Name}'");
            Stop(co);
            // Answering that it still waits keeps Run from stepping the sequence just stopped.
            return true;
        }
    }

    private void Step(Coroutine co)
    {
        var clock = engine.Clock;
        co.LastStepFrame = clock.FrameCount;
        while (true)
        {
            // Needed on entry as well as in the loop: a KeepWaiting condition may have stopped
            // this sequence and then returned false.
            if (co.IsDone) return;
            bool moved;
            try
            {
                // Entered anew for each MoveNext and left even when it throws, so the owner's
                // context covers only its own code.
                using var owner = engine.MainThreadContext.Enter(co.Owner);
                moved = co.Current.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole sequence; the parents are not
                // resumed and cannot catch it.
                engine.Log.Exception(e, $"coroutine of {co.Owner.GetType().Name} on '{co.Owner.Name}'");
                Stop(co);
                return;
            }
            // The routine may have stopped itself or destroyed its owner during MoveNext; what it
            // yielded is then ignored.
            if (co.IsDone) return;
            if (!moved)
            {
                if (co.Parents == null || co.Parents.Count == 0)
                {
                    Stop(co);
                    return;
                }
                // The parent goes on in this same step, so finishing a nested enumerator costs no
                // extra frame.
                co.Current = co.Parents.Pop();
                continue;
            }
            switch (co.Current.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.ScaledSeconds;
                    // At time 2.0 a wait of 0.5 gives 2.5, and the first frame pass at or after
                    // 2.5 resumes it.
                    co.ResumeAt = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = WaitKind.RealSeconds;
                    co.ResumeAt = clock.RealtimeSinceStartup + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedStep;
                    return;
                // Tested before YieldInstruction, so an instruction that is also an enumerator is
                // stepped as a nested one. The nested routine starts at once, without waiting a
                // frame.
                case IEnumerator nested:
                    (co.Parents ??= new Stack<IEnumerator>()).Push(co.Current);
                    co.Current = nested;
                    continue;
                // Covers a yielded Coroutine, whose KeepWaiting turns false when it ends or is
                // stopped.
                case YieldInstruction instruction:
                    co.Wait = WaitKind.Instruction;
                    co.WaitingOn = instruction;
                    return;
                // Any other value, such as a number, waits one frame just as null does.
                default:
                    co.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
