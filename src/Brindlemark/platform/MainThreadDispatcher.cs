using System.Collections.Concurrent;

namespace Brindlemark.Platform;

/// <summary>
/// Hands work from other threads (web answers, a forwarded link) to the main thread, where the
/// host runs it between frames. Game code never runs on a pool thread.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    /// <summary>Runs everything posted so far. Called by the host on the main thread.</summary>
    internal void Drain(ILog log)
    {
        var n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { log.Error($"A main-thread call failed: {e}"); }
        }
    }
}
