/*
 * Plays the customisation window through the moves an automated player would be offered, on a
 * monkey table with seed 3. The test clears the opening popups, goes to the experience view, opens
 * the window, then tries to enter an empty name and backs out with Esc. The order matters, because
 * each move is taken from what the table offers at that moment.
 */
using Brindlemark.Autoplay;
using Brindlemark.Autoplay.Moves;
using Brindlemark.Customization;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Tests;

/// <summary>The customisation moves reach the window from the experience view and its refusals keep the dealership as it was.</summary>
public sealed class CustomizationMovesTests
{
    /// <summary>
    /// Fails unless exactly one offered move has this name, so a missing or doubled move is caught
    /// here. Moves are collected and acted on inside the session, and the hold then lets game time
    /// pass before the next step.
    /// </summary>
    private static void Take(Table table, IMoves moves, string name)
    {
        var offered = new List<Move>();
        table.Session.Do(() => moves.Offered(table, offered));
        var move = Assert.Single(offered, m => m.Name == name);
        table.Session.Do(move.Act);
        table.Hold(move.HoldSeconds);
    }

    [Fact]
    public void AnEmptyNameIsRefusedAndEscPutsTheOldNameBackWithTheWindowStillOpen()
    {
        var table = new Table(3, Policy.Monkey);
        var popups = new PopupMoves();
        for (var i = 0; i < 60; i++)
        {
            // A null move means that no popup is on top and input is enabled, which ends the loop.
            // Otherwise the popup's greedy move is taken, or a half-second wait when there is
            // none.
            Move? move = null;
            table.Session.Do(() => move = table.TopPopup == null && table.Ui.IsInputEnabled ? null : popups.Greedy(table) ?? Table.Wait(0.5));
            if (move == null) break;
            table.Session.Do(move.Act);
            table.Hold(move.HoldSeconds);
        }
        Move view = null!;
        table.Session.Do(() => view = table.ViewMove(UIManager.View.Experience));
        table.Session.Do(view.Act);
        table.Hold(1);
        var moves = new CustomizationMoves();
        var before = "";
        table.Session.Do(() => before = InventoryManager.Instance!.playerProfile.customizationData.dealershipName);

        Take(table, moves, "experience/customize");
        CustomizationWindow window = null!;
        table.Session.Do(() => window = Assert.IsType<CustomizationWindow>(table.TopPopup));
        Take(table, moves, "customization/change-name");
        Take(table, moves, "name/clear");
        Take(table, moves, "name/enter");
        Assert.True(window.nameEntry.IsEditing);
        Assert.Equal(DealershipNameRules.EmptyNameMessage, window.nameEntry.MessageText);

        Take(table, moves, "name/esc");
        Assert.False(window.nameEntry.IsEditing);
        Assert.Equal(before, window.nameEntry.Text);
        table.Session.Do(() => Assert.Same(window, table.TopPopup));
        table.Session.Do(() => Assert.Equal(before, InventoryManager.Instance!.playerProfile.customizationData.dealershipName));
    }
}
