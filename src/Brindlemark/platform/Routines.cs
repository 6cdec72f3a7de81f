using System.Collections;

namespace Brindlemark.Platform;

/// <summary>
/// Timed routines of a world. A routine is an iterator that yields null (next frame), a
/// <see cref="WaitForSeconds"/> (game time), a <see cref="WaitForSecondsRealtime"/> (real time),
/// a <see cref="WaitUntil"/> or another iterator (run to its end first). Routines run after the
/// frame's updates, on the main thread.
/// </summary>
public sealed class Routines
{
    private readonly World world;
    private readonly List<Routine> running = new();

    internal Routines(World world) => this.world = world;

    public int Count => running.Count;

    public Routine Start(GameBehaviour? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        running.Add(routine);
        // Like the engine, a routine runs up to its first yield at once.
        Step(routine);
        return routine;
    }

    public Routine Delay(GameBehaviour? owner, Action action, float seconds, bool realTime)
    {
        return Start(owner, DelayBody(action, seconds, realTime));
    }

    private static IEnumerator DelayBody(Action action, float seconds, bool realTime)
    {
        if (realTime) yield return new WaitForSecondsRealtime(seconds);
        else yield return new WaitForSeconds(seconds);
        action();
    }

    public void Stop(Routine routine)
    {
        routine.IsFinished = true;
        running.Remove(routine);
    }

    public void StopAll(GameBehaviour owner)
    {
        foreach (var r in running.Where(r => ReferenceEquals(r.Owner, owner)).ToList()) Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over. Called once per frame by the host.</summary>
    private readonly List<Routine> snapshot = new();

    internal void Tick()
    {
        // A snapshot kept between frames: routines started or stopped by others wait for the next tick.
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var routine in snapshot)
        {
            if (routine.IsFinished) continue;
            if (routine.Owner is { IsDestroyed: true }) { Stop(routine); continue; }
            if (!Ready(routine)) continue;
            Step(routine);
        }
    }

    private bool Ready(Routine routine)
    {
        switch (routine.Waiting)
        {
            case null: return true;
            case WaitForSeconds: return world.Time.Time >= routine.WaitUntilTime;
            case WaitForSecondsRealtime: return world.Time.UnscaledTime >= routine.WaitUntilTime;
            case WaitUntil until: return until.Condition();
            default: return true;
        }
    }

    private void Step(Routine routine)
    {
        routine.Waiting = null;
        while (routine.Stack.Count > 0)
        {
            var top = routine.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Error($"A timed routine failed: {e}");
                Stop(routine);
                return;
            }
            if (routine.IsFinished) return;
            if (!more)
            {
                routine.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    routine.Waiting = w;
                    routine.WaitUntilTime = world.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    routine.Waiting = w;
                    routine.WaitUntilTime = world.Time.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    routine.Waiting = u;
                    return;
                default:
                    routine.Waiting = null;
                    return;
            }
        }
        routine.IsFinished = true;
        running.Remove(routine);
    }
}
