using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>The window a visit challenge waits for, by its class name.</summary>
public sealed class OpenWindowParameters : ChallengeParameters
{
    [Describe("The window, by its class name.")]
    public string windowName = "";
}
