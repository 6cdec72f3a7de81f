namespace Brindlemark.Platform;

/// <summary>A log that keeps its lines in memory, for tests and the in-game problem report.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly ILog? next;

    public MemoryLog(ILog? next = null) => this.next = next;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public bool Contains(string text) => lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
        next?.Write(level, message);
    }
}
