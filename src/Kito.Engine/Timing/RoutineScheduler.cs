using System.Collections;

namespace Kito.Engine;

/// <summary>
/// Routines of behaviours. A routine runs to its first yield when started; afterwards it resumes
/// once per frame after the timers (yield null, a wait, a nested routine) or after drawing
/// (WaitForEndOfFrame). A routine never resumes in the frame that started or last resumed it.
/// Routines stop when their behaviour is disabled, deactivated or destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    const double Epsilon = 1e-6;
    readonly GameHost host;
    readonly List<Coroutine> running = new();
    // Let a frame skip the end-of-frame pass and the clean-up scan when they have nothing to do.
    bool endOfFrameWaiting, finishedWaiting;

    internal RoutineScheduler(GameHost host) { this.host = host; }

    /// <summary>Routines still listed: running ones, and any that ended during this frame's pass until its clean-up.</summary>
    public int RunningCount => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner, StartedFrame = host.Clock.FrameCount };
        if (!owner.isActiveAndEnabled)
        {
            Debug.LogError($"Coroutine couldn't be started because {owner.name} is inactive or disabled.");
            co.IsDone = true;
            return co;
        }
        co.Stack.Add(routine);
        running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        running.Remove(co);
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var co = running[i];
            if (co.Owner != owner) continue;
            co.IsDone = true;
            running.RemoveAt(i);
        }
    }

    /// <summary>Resumes the routines whose waits are over (after the timers).</summary>
    internal void RunFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes the routines that waited for the end of the frame.</summary>
    internal void RunEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        if (endOfFrame)
        {
            if (!endOfFrameWaiting) return;
            endOfFrameWaiting = false; // set again by any routine that waits for the end of a frame
        }
        int frame = host.Clock.FrameCount;
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsDone || co.EndOfFrame != endOfFrame) continue;
            if (!endOfFrame && co.StartedFrame >= frame) continue; // already stepped this frame
            if (!Ready(co)) continue;
            Step(co);
        }
        if (!finishedWaiting) return;
        finishedWaiting = false;
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].IsDone) running.RemoveAt(i);
    }

    bool Ready(Coroutine co) => co.Waiting switch
    {
        null => true,
        WaitForSeconds => host.Clock.Time + Epsilon >= co.ResumeAt,
        WaitForSecondsRealtime => host.Clock.UnscaledTime + Epsilon >= co.ResumeAt,
        WaitUntil w => Check(co, w.Condition, true),
        WaitWhile w => Check(co, w.Condition, false),
        Coroutine inner => inner.IsDone,
        WaitForEndOfFrame => true,
        _ => true,
    };

    bool Check(Coroutine co, Func<bool> condition, bool want)
    {
        try { return condition() == want; }
        catch (Exception e) { host.Log.Exception(e, co.Owner); co.IsDone = true; finishedWaiting = true; return false; }
    }

    void Step(Coroutine co)
    {
        co.StartedFrame = host.Clock.FrameCount;
        while (true)
        {
            if (co.IsDone) return;
            var top = co.Stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { host.Log.Exception(e, co.Owner); Finish(co); return; }
            if (co.IsDone) return;
            if (!more)
            {
                co.Stack.RemoveAt(co.Stack.Count - 1);
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue; // the outer routine goes on in the same frame
            }
            var y = top.Current;
            co.EndOfFrame = false;
            switch (y)
            {
                case IEnumerator nested:
                    co.Stack.Add(nested);
                    continue;
                case WaitForSeconds w:
                    co.ResumeAt = host.Clock.Time + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    co.ResumeAt = host.Clock.UnscaledTime + w.Seconds;
                    break;
                case WaitForEndOfFrame:
                    co.EndOfFrame = true;
                    endOfFrameWaiting = true;
                    break;
            }
            co.Waiting = y;
            return;
        }
    }

    void Finish(Coroutine co)
    {
        co.IsDone = true;
        finishedWaiting = true;
        co.Stack.Clear();
    }
}
