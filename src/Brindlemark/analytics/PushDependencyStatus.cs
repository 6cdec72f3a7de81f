namespace Brindlemark.Analytics;

/// <summary>The statuses a push platform's dependency check answers with.</summary>
public static class PushDependencyStatus
{
    public const string Available = "Available";
    public const string Unavailable = "Unavailable";
}
