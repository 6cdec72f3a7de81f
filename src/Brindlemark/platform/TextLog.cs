namespace Brindlemark.Platform;

/// <summary>Writes log lines with their time and level to text writers (the console, a log file).</summary>
public sealed class TextLog : ILog, IDisposable
{
    private readonly TextWriter[] writers;
    private readonly object gate = new();

    public TextLog(params TextWriter[] writers) => this.writers = writers;

    /// <summary>Lines below this level go to the files only, not to the console.</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level.ToString().ToUpperInvariant()} {message}";
        lock (gate)
        {
            foreach (var w in writers)
            {
                if (level < ConsoleLevel && (w == Console.Out || w == Console.Error)) continue;
                try { w.WriteLine(line); w.Flush(); }
                catch (IOException) { }
                catch (ObjectDisposedException) { }
            }
        }
    }

    public void Dispose()
    {
        foreach (var w in writers)
            if (w != Console.Out && w != Console.Error) w.Dispose();
    }
}
