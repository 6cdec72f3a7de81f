namespace Brindlemark.Missions;

/// <summary>A one-off event named by its ID ("OrganizeCarShow", "AuctionContainer").</summary>
public sealed class OtherProgressParameters : ProgressParameters
{
    public string ID = "";
}
