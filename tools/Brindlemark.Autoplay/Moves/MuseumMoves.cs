using Brindlemark.Museum;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The museum: its tiles, info boxes and car details, the car show's organise and claim buttons,
/// and the collection window. The greedy player organises a car show whenever it can and claims
/// each show's reward.
/// </summary>
public sealed class MuseumMoves : IMoves
{
    public string Feature => "museum";

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing) return;
        if (table.TopPopup is CollectionWindow collection)
        {
            foreach (var style in Enum.GetValues<Brindlemark.Core.CarData.Style>())
                into.Add(new Move("collection/tab", () => collection.TabButton(style)));
            into.Add(new Move("collection/close", collection.Close));
            return;
        }
        if (!table.IsShown(UIManager.View.Museum) || table.Ui.museumWindow is not { } museum) return;
        // One tap on some tile: the wall's many tiles would otherwise crowd out every other button.
        var tiles = museum.tiles.Count;
        if (tiles > 0) into.Add(new Move("museum/tile", () => museum.TileTapped(table.Choice.Next(tiles))));
        for (var i = 0; i < tiles; i++)
        {
            var index = i;
            if (museum.tiles[i].IsInfoBoxOpen) into.Add(new Move("museum/info-box", () => museum.InfoBoxTapped(index)));
        }
        into.Add(new Move("museum/details-next", museum.DetailsNext));
        into.Add(new Move("museum/details-previous", museum.DetailsPrevious));
        into.Add(new Move("museum/details-close", museum.DetailsClose));
        into.Add(new Move("museum/organize", museum.OrganizeButton, 0.5, productive: true));
        into.Add(new Move("museum/claim", museum.ClaimButton, 0.5, productive: true));
        into.Add(new Move("museum/back", museum.BackButton, 0.5));
    }

    public Move? Greedy(Table table)
    {
        if (table.TopPopup != null || table.Sponsor.IsShowing || table.Ui.museumWindow is not { } museum) return null;
        var show = table.Profile.carShowData;
        var claimable = show is { isActive: false, isRewardClaimed: false, reward: > 0 };
        var organisable = show is { isActive: false, isRewardClaimed: true } && (MuseumManager.Instance?.UnlockedClassicCars.Count ?? 0) > 1;
        if (!claimable && !organisable) return null;
        if (!table.IsShown(UIManager.View.Museum)) return table.ViewMove(UIManager.View.Museum);
        if (museum.IsClaimShown) return new Move("museum/claim", museum.ClaimButton, 0.5, productive: true);
        if (museum.IsOrganizeShown && museum.IsOrganizeActive) return new Move("museum/organize", museum.OrganizeButton, 0.5, productive: true);
        return null;
    }
}
