using Brindlemark.Platform;

namespace Brindlemark.Autoplay;

/// <summary>The game's log during a run: errors are kept (each one fails the run), warnings counted by text.</summary>
public sealed class CountingLog : ILog
{
    public List<string> Errors { get; } = new();

    public Dictionary<string, int> Warnings { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
        else if (level == LogLevel.Warning)
        {
            // Warnings of one kind differ in their numbers; the first words name the kind.
            var key = message.Length > 80 ? message[..80] : message;
            Warnings[key] = Warnings.GetValueOrDefault(key) + 1;
        }
    }
}
