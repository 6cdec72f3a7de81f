namespace Brindlemark.Missions;

/// <summary>Saved progress of one challenge; a completed status never becomes incomplete again.</summary>
public sealed class ChallengeStatus
{
    public int currentAmount;
    public bool isCompleted;
}
