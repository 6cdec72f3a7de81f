namespace Brindlemark.Platform;

/// <summary>The game's log: programming faults and notable moments are written here.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}
