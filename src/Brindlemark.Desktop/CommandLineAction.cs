namespace Brindlemark.Desktop;

/// <summary>What the command line asks for.</summary>
public enum CommandLineAction
{
    Run,
    Help,
    Version,
    Error,
}
