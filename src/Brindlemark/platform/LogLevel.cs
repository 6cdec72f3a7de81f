/*
 * Severity passed with each ILog message; MemoryLog stores every level unfiltered.
 */
namespace Brindlemark.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
