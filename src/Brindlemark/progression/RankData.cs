/*
 * Pairs a rank's name with its colour; RankConfig selects one by level.
 */
namespace Brindlemark.Progression;

public sealed class RankData
{
    public string rankName = "";

    /// <summary>"#RRGGBB".</summary>
    public string rankColor = "#FFFFFF";
}
