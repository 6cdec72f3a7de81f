namespace Brindlemark.Desktop;

/// <summary>The game cannot start; the message is shown to the player as it is.</summary>
public sealed class StartFailure : Exception
{
    public StartFailure(string message, Exception? inner = null) : base(message, inner) { }

    /// <summary>What the process prints on standard error before it exits with code 1.</summary>
    public string PlayerMessage => "Brindlemark cannot start: " + Message;
}
