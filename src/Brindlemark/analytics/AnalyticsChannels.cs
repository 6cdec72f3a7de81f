namespace Brindlemark.Analytics;

/// <summary>The outside channels that game events go to.</summary>
public static class AnalyticsChannels
{
    /// <summary>The marketing-tag client's custom-code tags.</summary>
    public const string Tag = "tag";

    /// <summary>The attribution service's named events.</summary>
    public const string Attribution = "attribution";

    /// <summary>The analytics service's design and currency-flow events.</summary>
    public const string Analytics = "analytics";

    /// <summary>The push-messaging platform's event log.</summary>
    public const string Push = "push";
}
