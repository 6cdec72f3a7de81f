namespace Brindlemark.Missions;

/// <summary>The window a visit challenge waits for, by its class name.</summary>
public sealed class OpenWindowParameters : ChallengeParameters
{
    public string windowName = "";
}
