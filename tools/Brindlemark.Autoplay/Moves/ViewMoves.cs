using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>The bottom bar's eight views (and their number keys) and Esc, whenever no popup holds the clicks.</summary>
public sealed class ViewMoves : IMoves
{
    public string Feature => "view";

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing || table.TopPopup != null) return;
        into.Add(new Move("key/esc", () => table.Ui.Back(), 0.5));
        for (var v = 0; v < UIManager.ViewCount; v++) into.Add(table.ViewMove((UIManager.View)v));
    }

    /// <summary>The greedy player changes view only for what another feature wants done there.</summary>
    public Move? Greedy(Table table) => null;
}
