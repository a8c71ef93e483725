/*
 * Runs iterator methods as coroutines that pause at a yield and resume on a later tick once their
 * wait is over. Start runs a routine at once up to its first wait; after that, Tick asks Ready
 * whether the stored wait has ended and, if so, lets Advance run on to the next one. Advance
 * records the wait in the Coroutine's own fields, which Ready reads back. Stopping only marks and
 * empties a coroutine; its entry stays in the running list until Tick sweeps it out or Clear
 * empties the list.
 */
using System.Collections;

namespace Engine;

/// <summary>A running coroutine; also something another coroutine can yield to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Behaviour? owner;
    /// <summary>
    /// Innermost routine on top: a yielded IEnumerator is pushed and runs to its end before the one
    /// below continues.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal float waitUntil;
    internal Func<bool>? condition;
    internal Coroutine? awaited;
    internal int fixedStepsAtWait;

    public bool IsRunning { get; internal set; }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        owner = null;
        condition = null;
        awaited = null;
    }

    internal enum WaitKind { NextFrame, GameTime, RealTime, Condition, Coroutine, FixedStep }
}

/// <summary>Runs every coroutine of a runtime once per frame after Update, in the order they were started.</summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly Clock clock;
    internal int fixedStepCount;

    internal CoroutineScheduler(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.destroyed)
            throw new InvalidOperationException($"Coroutine cannot start on '{owner.Name}': the object is inactive or destroyed.");
        var co = new Coroutine { owner = owner, IsRunning = true };
        co.stack.Push(routine);
        running.Add(co);
        Advance(co); // runs up to its first yield now, as callers expect
        return co;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].owner == owner) running[i].Stop();
    }

    /// <summary>Stops the coroutines of every behaviour on <paramref name="obj"/> (deactivated or destroyed).</summary>
    internal void StopAllOn(GameObject obj)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Behaviour? o = running[i].owner;
            if (o != null && o.GameObject == obj) running[i].Stop();
        }
    }

    internal void Tick()
    {
        // Coroutines started during this loop land past count; Start has already run their first
        // step, so they are not advanced twice in one tick.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = running[i];
            if (!co.IsRunning) continue;
            Behaviour? owner = co.owner;
            if (owner == null || owner.destroyed || !owner.GameObject.ActiveInHierarchy) { co.Stop(); continue; }
            if (Ready(co)) Advance(co);
        }
        // Swept after the loop, since removing inside it would shift the indexes still to be
        // visited.
        running.RemoveAll(static c => !c.IsRunning);
    }

    /// <summary>
    /// A WaitForSeconds of 0.5 yielded at game time 2.0 stores 2.5, so the first tick at or past
    /// 2.5 resumes it. An awaited coroutine earlier in the list that ends this tick releases its
    /// waiter in the same tick; a later one does so in the next.
    /// </summary>
    private bool Ready(Coroutine co) => co.wait switch
    {
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.GameTime => clock.time >= co.waitUntil,
        Coroutine.WaitKind.RealTime => clock.realtime >= co.waitUntil,
        Coroutine.WaitKind.Condition => co.condition!(),
        Coroutine.WaitKind.Coroutine => co.awaited == null || !co.awaited.IsRunning,
        Coroutine.WaitKind.FixedStep => fixedStepCount != co.fixedStepsAtWait,
        _ => true,
    };

    private void Advance(Coroutine co)
    {
        while (co.IsRunning && co.stack.Count > 0)
        {
            IEnumerator top = co.stack.Peek();
            if (!top.MoveNext())
            {
                // A routine that deactivated its own object was stopped (and its stack cleared) during this step.
                if (co.stack.Count > 0) co.stack.Pop();
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.wait = Coroutine.WaitKind.GameTime;
                    co.waitUntil = clock.time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.wait = Coroutine.WaitKind.RealTime;
                    co.waitUntil = clock.realtime + w.Seconds;
                    return;
                case WaitUntil w:
                    // A condition that is already true costs no frame: the loop goes straight on
                    // to the routine's next step.
                    if (w.Condition()) continue;
                    co.wait = Coroutine.WaitKind.Condition;
                    co.condition = w.Condition;
                    return;
                case Coroutine other:
                    if (!other.IsRunning) continue;
                    co.wait = Coroutine.WaitKind.Coroutine;
                    co.awaited = other;
                    return;
                case WaitForFixedUpdate:
                    co.wait = Coroutine.WaitKind.FixedStep;
                    co.fixedStepsAtWait = fixedStepCount;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                default:
                    // Any other yielded object, such as a boxed number, waits one frame as null
                    // does.
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
        // The stack is empty here once the outermost routine has ended; Stop then clears
        // IsRunning, which releases coroutines waiting on this one.
        if (co.stack.Count == 0) co.Stop();
    }

    internal void Clear()
    {
        for (int i = 0; i < running.Count; i++) running[i].Stop();
        running.Clear();
    }
}
