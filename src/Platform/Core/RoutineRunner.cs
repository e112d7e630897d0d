/*
 * Steps the enumerators of components through one shared list, kept in start order. Start runs a
 * body at once up to its first yield, and Advance turns the yielded object into a WaitKind plus
 * what it waits for. Each Resume call names a phase, and Due picks the routines that go on in it;
 * timed waits and waits on other routines are checked in the NextFrame phase. Ended routines are
 * only marked, then dropped after a Resume pass.
 */
using System.Collections;

namespace Ridgeflip.Platform.Core;

/// <summary>Runs the routines of every component, each phase of the loop resuming the ones waiting for it.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private bool _dirty;

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        _engine.Happened();
        var r = new Routine(owner, body);
        if (!owner.isActiveAndEnabled)
        {
            Debug.LogWarning($"Routine not started: {owner} is inactive or disabled");
            // Handing back a finished routine lets a routine that yields on it go on instead of
            // waiting forever.
            r.finished = true;
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.finished) return;
        // Only marks: a body may stop routines while Resume is walking the list, and removing here
        // would shift its indices.
        r.finished = true;
        _dirty = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.owner == owner && !r.finished) { r.finished = true; _dirty = true; }
    }

    /// <summary>Resumes routines whose wait is of this kind and is over.</summary>
    internal void Resume(WaitKind phase)
    {
        // The count is taken first, so routines started during this pass are appended beyond it
        // and wait for a later one.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.finished) continue;
            if (!Due(r, phase)) continue;
            Advance(r);
        }
        if (_dirty) Compact();
    }

    private bool Due(Routine r, WaitKind phase)
    {
        switch (r.waiting)
        {
            case WaitKind.NextFrame:
                // A yield in frame 10 resumes in frame 11 at the earliest, even if this phase has
                // yet to run in frame 10.
                return phase == WaitKind.NextFrame && _engine.Time.frameCount > r.resumeFrame;
            case WaitKind.GameSeconds:
                return phase == WaitKind.NextFrame && _engine.Time.time >= r.until;
            case WaitKind.RealSeconds:
                return phase == WaitKind.NextFrame && _engine.Time.realtimeSinceStartup >= r.until;
            case WaitKind.EndOfFrame:
                return phase == WaitKind.EndOfFrame;
            case WaitKind.PhysicsStep:
                return phase == WaitKind.PhysicsStep;
            case WaitKind.Routine:
                return phase == WaitKind.NextFrame && (r.waitingOn == null || r.waitingOn.finished);
            default:
                return false;
        }
    }

    private void Advance(Routine r)
    {
        // A routine going into or out of a timed wait is something happening (a delayed blast, a fade), not a steady frame.
        if (r.waiting is WaitKind.GameSeconds or WaitKind.RealSeconds) _engine.Happened();
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception e)
        {
            Debug.LogError($"Routine of {r.owner} failed: {e}");
            // An exception ends only this routine; the rest of the pass carries on.
            more = false;
        }
        // The body may have stopped itself or switched its owner off during MoveNext. Either way
        // the routine ends for good; enabling the owner again does not revive it.
        if (!more || r.finished || !r.owner.isActiveAndEnabled)
        {
            r.finished = true;
            _dirty = true;
            return;
        }
        var t = _engine.Time;
        switch (r.body.Current)
        {
            case null:
                r.waiting = WaitKind.NextFrame;
                r.resumeFrame = t.frameCount;
                break;
            case WaitForSeconds w:
                _engine.Happened();
                r.waiting = WaitKind.GameSeconds;
                r.until = t.time + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                _engine.Happened();
                r.waiting = WaitKind.RealSeconds;
                r.until = t.realtimeSinceStartup + w.seconds;
                break;
            case WaitForEndOfFrame:
                r.waiting = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                r.waiting = WaitKind.PhysicsStep;
                break;
            case Routine other:
                r.waiting = WaitKind.Routine;
                r.waitingOn = other;
                break;
            case IEnumerator nested:
                r.waiting = WaitKind.Routine;
                // The nested body takes its first step right here and is listed after its parent.
                // If it ends in a NextFrame pass, the parent has already been checked and goes on
                // one pass later.
                r.waitingOn = Start(r.owner, nested);
                break;
            default:
                r.waiting = WaitKind.NextFrame;
                r.resumeFrame = t.frameCount;
                break;
        }
    }

    private void Compact()
    {
        _routines.RemoveAll(static r => r.finished);
        _dirty = false;
    }
}
