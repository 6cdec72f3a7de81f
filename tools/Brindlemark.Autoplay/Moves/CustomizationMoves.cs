using Brindlemark.Customization;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The dealership's look: the customise button of the experience view, then the customisation
/// window's logo tiles, the name field (typing, pasting, the editing keys, Enter and Esc) and the
/// apply button, which buys a priced logo for gems after its question or refuses with too few.
/// The greedy player keeps its gems and its name, so it does nothing here.
/// </summary>
public sealed class CustomizationMoves : IMoves
{
    /// <summary>What the monkey types: name characters, a space, and characters a name refuses.</summary>
    private const string Keyboard = "abcXYZ019 .-'é<>\\\t\u00A0\u00AD";

    /// <summary>What the monkey pastes: a name, spaces only, too long a name, lines and refused marks.</summary>
    private static readonly string[] Pastes =
    {
        "Harbour Motors", "   ", "A name far too long for the dealership sign", "Line\r\nbreak\ttab", "<b>bold</b>", "\U0001F697 cars", "",
    };

    public string Feature => "customization";

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing) return;
        if (table.TopPopup is CustomizationWindow w)
        {
            var entry = w.nameEntry;
            if (entry.IsEditing)
            {
                into.Add(new Move("name/type", () => entry.Type(table.Pick(Keyboard.ToCharArray()))));
                into.Add(new Move("name/paste", () => entry.Paste(table.Pick(Pastes))));
                into.Add(new Move("name/backspace", entry.Backspace));
                into.Add(new Move("name/clear", () => { entry.End(); while (entry.Caret > 0) entry.Backspace(); }));
                into.Add(new Move("name/delete", entry.Delete));
                into.Add(new Move("name/left", entry.Left));
                into.Add(new Move("name/right", entry.Right));
                into.Add(new Move("name/home", entry.Home));
                into.Add(new Move("name/end", entry.End));
                into.Add(new Move("name/enter", () => w.EndNameEdit()));
                // Esc while typing cancels the typing, through the window's own step back.
                into.Add(new Move("name/esc", () => table.Ui.Back()));
            }
            else if (w.isChangeNameInteractable)
            {
                into.Add(new Move("customization/change-name", w.ChangeNameButton));
            }
            if (w.Tiles.Count > 0) into.Add(new Move("customization/tile", () => w.TileButton(table.Choice.Next(w.Tiles.Count))));
            if (w.isApplyButtonInteractable) into.Add(new Move("customization/apply", w.ApplyButton, 0.5, productive: true));
            into.Add(new Move("customization/close", w.Close, 0.5));
            return;
        }
        if (table.IsShown(UIManager.View.Experience) && table.Ui.experienceWindow is ExperienceWindow experience && experience.CanOpenCustomization)
            into.Add(new Move("experience/customize", experience.CustomizationButton, 0.5));
    }

    /// <summary>A sensible player keeps its gems for what earns money and its dealership's name.</summary>
    public Move? Greedy(Table table) => null;
}
