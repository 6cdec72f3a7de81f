namespace Brindlemark.Platform;

/// <summary>
/// The platform's deep links: the link the app was opened with, and the links that arrive while
/// it runs. <see cref="Activate"/> is called on the main thread (a forwarded link goes through the
/// world's dispatcher first).
/// </summary>
public sealed class DeepLinks
{
    public DeepLinks(string? launchUrl = null) => LaunchUrl = string.IsNullOrEmpty(launchUrl) ? null : launchUrl;

    /// <summary>The link that opened the app; null when it was opened normally.</summary>
    public string? LaunchUrl { get; }

    public event Action<string>? deepLinkActivated;

    public void Activate(string url) => deepLinkActivated?.Invoke(url);
}
