namespace Brindlemark.Platform;

/// <summary>
/// The push-messaging platform's incoming side: the registration token and the messages, both
/// raised on the main thread. The token is a secret of the device and is never logged.
/// </summary>
public interface IPushMessaging
{
    event Action<string>? TokenReceived;

    /// <summary>A message; its data is null when it carries none.</summary>
    event Action<IReadOnlyDictionary<string, string>?>? MessageReceived;
}
