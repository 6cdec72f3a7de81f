using Brindlemark.Missions;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The missions view: its "COLLECT"/"OK" button and each challenge's go-to button. The greedy
/// player claims a mission as soon as its challenges are met.
/// </summary>
public sealed class MissionsMoves : IMoves
{
    public string Feature => "missions";

    public void Offered(Table table, List<Move> into)
    {
        if (!table.IsShown(UIManager.View.Missions) || table.Ui.missionsWindow is not { } missions) return;
        into.Add(new Move("missions/main-button", missions.MainButton, 0.5, productive: true));
        for (var i = 0; i < missions.Panels.Count; i++)
        {
            var index = i;
            into.Add(new Move("missions/go-to-challenge", () => missions.GoToChallenge(index), 0.5));
        }
    }

    public Move? Greedy(Table table)
    {
        if (table.TopPopup != null || table.Sponsor.IsShowing) return null;
        if (MissionsManager.Instance is not { CanClaim: true } || table.Ui.missionsWindow is not { } missions) return null;
        if (!table.IsShown(UIManager.View.Missions)) return table.ViewMove(UIManager.View.Missions);
        return new Move("missions/collect", missions.MainButton, 0.5, productive: true);
    }
}
