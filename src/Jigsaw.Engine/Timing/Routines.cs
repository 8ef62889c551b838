using System.Collections;
using Engine.Scenes;

namespace Engine.Timing;

/// <summary>
/// Runs the timed routines of all components. A routine runs at once up to its first wait when it is
/// started, then resumes in the routine step of the first frame whose time has reached its wait.
/// Routines are never cancelled; one stops when its owner's object is destroyed.
/// </summary>
public sealed class Routines
{
    private readonly Clock clock;
    private readonly List<Routine> running = new();
    private readonly List<Routine> started = new();

    public Routines(Clock clock) => this.clock = clock;

    public int Count => running.Count + started.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (Step(r)) started.Add(r);
        return r;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this step wait for
    /// the next frame's step.</summary>
    internal void Resume()
    {
        running.AddRange(started);
        started.Clear();
        var kept = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            var alive = !r.Owner.GameObject.IsDestroyed;
            if (alive && IsDue(r)) alive = Step(r);
            if (alive) running[kept++] = r;
            else r.Finished = true;
        }
        running.RemoveRange(kept, count - kept);
        running.AddRange(started);
        started.Clear();
    }

    private bool IsDue(Routine r) =>
        r.ResumeFrame >= 0 ? clock.FrameCount >= r.ResumeFrame : clock.Nanos >= r.ResumeAt;

    /// <summary>Advances the routine to its next wait; false when it has ended.</summary>
    private bool Step(Routine r)
    {
        if (!r.Body.MoveNext())
        {
            r.Finished = true;
            return false;
        }
        switch (r.Body.Current)
        {
            case Wait { Nanos: >= 0 } w when w.Nanos > 0:
                r.ResumeFrame = -1;
                r.ResumeAt = clock.Nanos + w.Nanos;
                break;
            case null:
            case Wait:
                r.ResumeFrame = clock.FrameCount + 1;
                break;
            default:
                throw new InvalidOperationException($"A routine may yield Wait.Seconds or Wait.Frame, not {r.Body.Current}.");
        }
        return true;
    }

    internal void Clear()
    {
        running.Clear();
        started.Clear();
    }
}
