namespace Brindlemark.Platform;

/// <summary>
/// The platform's asynchronous request for the device's advertising identifier. Where the world
/// has none (desktops), the marketing-tag client takes the identifier "test" at once.
/// </summary>
public interface IAdvertisingIdentifier
{
    /// <summary>Starts the request; <c>done</c> is called on the main thread with the identifier.</summary>
    void Request(Action<string> done);
}
