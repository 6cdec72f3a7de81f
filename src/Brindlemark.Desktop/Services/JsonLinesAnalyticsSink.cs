using System.Collections.Concurrent;
using System.Text;
using Brindlemark.Analytics;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// Records every analytics channel as JSON Lines in one local file (one object per event: time,
/// channel, name, value, parameters). Recording only queues the line; a timer thread appends the
/// queue to the file every couple of seconds, and <see cref="Flush"/> (pause, quit) writes the
/// rest at once, so the frame never waits for the disk.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly ConcurrentQueue<string> queue = new();
    private readonly object fileGate = new();
    private readonly ILog log;
    private readonly Timer timer;
    private bool reportedFailure;
    private bool disposed;

    /// <param name="enabled">False when the player switched analytics off: nothing is ever written.</param>
    public JsonLinesAnalyticsSink(string dataDirectory, ILog log, TimeSpan? flushInterval = null, bool enabled = true)
    {
        Enabled = enabled;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        this.log = log;
        var every = flushInterval ?? TimeSpan.FromSeconds(2);
        timer = new Timer(_ => WriteQueued(), null, every, every);
    }

    public string Path { get; }

    /// <summary>Switched off from the settings window: what is still queued is dropped, nothing more is written.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (!value) queue.Clear();
        }
    }

    private volatile bool enabled;

    public void Record(AnalyticsEvent analyticsEvent)
    {
        if (disposed || !Enabled) return;
        queue.Enqueue(analyticsEvent.ToJsonLine());
    }

    public void Flush() => WriteQueued();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        timer.Dispose();
        WriteQueued();
    }

    private void WriteQueued()
    {
        lock (fileGate)
        {
            if (queue.IsEmpty || !enabled) return;
            var text = new StringBuilder();
            while (queue.TryDequeue(out var line)) text.Append(line).Append('\n');
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                var bytes = Encoding.UTF8.GetBytes(text.ToString());
                stream.Write(bytes, 0, bytes.Length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!reportedFailure) log.Error($"Analytics events could not be written to {Path}: {e.Message}");
                reportedFailure = true;
            }
        }
    }
}
