namespace Brindlemark.Desktop;

/// <summary>The outcome of reading the command line: options to run with, a request for help or the version, or an error.</summary>
public sealed record CommandLineResult(CommandLineAction Action, DesktopOptions? Options = null, string? Error = null)
{
    /// <summary>The process exit code when the game does not run: 0 for help and version, 2 for a bad command line.</summary>
    public int ExitCode => Action == CommandLineAction.Error ? 2 : 0;
}
