using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>A one-off event a challenge waits for, by its ID ("OrganizeCarShow", "AuctionContainer").</summary>
public sealed class OtherParameters : ChallengeParameters
{
    [Describe("The event: \"OrganizeCarShow\" or \"AuctionContainer\".")]
    public string ID = "";
}
