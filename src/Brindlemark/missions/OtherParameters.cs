namespace Brindlemark.Missions;

/// <summary>A one-off event a challenge waits for, by its ID ("OrganizeCarShow", "AuctionContainer").</summary>
public sealed class OtherParameters : ChallengeParameters
{
    public string ID = "";
}
