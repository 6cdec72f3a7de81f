namespace Brindlemark.Missions;

/// <summary>The base of every authored challenge parameter record.</summary>
public abstract class ChallengeParameters
{
}
