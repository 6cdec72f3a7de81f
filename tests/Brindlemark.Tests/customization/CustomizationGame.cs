/*
 * Brings a test game to the point where the customisation window stands open from the profile
 * view, and gives tests short ways to act on it. Open sets the gems, switches the view, presses
 * the profile's own button and runs the game between the steps. Window and Catalogue are looked up
 * again on each read, and reads and actions go through the game's Read and Do.
 */
using Brindlemark.Core;
using Brindlemark.Customization;
using Brindlemark.Inventory;
using Brindlemark.Tests.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Tests.Customization;

/// <summary>A game past its tutorial with the profile view open, its dialogs, sounds and reports recorded.</summary>
public sealed class CustomizationGame
{
    private CustomizationGame(GarageGame garage)
    {
        Garage = garage;
        garage.Recorded.Watch();
    }

    public GarageGame Garage { get; }
    public TestGame Game => Garage.Game;
    public GameRecorder Recorded => Garage.Recorded;
    public PlayerProfile Profile => Game.Profile;
    public CustomizationWindow Window => Game.Read(() => UIManager.Instance!.GetWindow<CustomizationWindow>()!);
    public CustomizationConfig Catalogue => Game.Read(() => CustomizationManager.Instance!.customizationConfig);

    public static CustomizationGame Open(int gems)
    {
        var game = new CustomizationGame(GarageGame.Open());
        game.Game.Do(() => InventoryManager.Instance!.playerProfile.premiumCurrency = gems);
        game.Game.Do(() => UIManager.Instance!.SetView(UIManager.View.Experience));
        // The view change gets a second of game time before the button on that view is pressed.
        game.Game.Run(1.0, 1f / 30f);
        game.Game.Do(() => UIManager.Instance!.experienceWindow!.CustomizationButton());
        game.Game.Run(0.5, 1f / 30f);
        return game;
    }

    /// <summary>The tile index of the first catalogue logo matching the test.</summary>
    public int TileOf(Func<CustomizationOption, bool> match)
    {
        var options = Catalogue.customizationOptions;
        for (var i = 0; i < options.Count; i++)
            if (match(options[i])) return i;
        // Fails here rather than hand back an index that fits no tile.
        throw new InvalidOperationException("no such logo in the catalogue");
    }

    public void Do(Action<CustomizationWindow> action) => Game.Do(() => action(UIManager.Instance!.GetWindow<CustomizationWindow>()!));

    public void TypeName(string name)
    {
        Do(w =>
        {
            w.ChangeNameButton();
            // Delete takes the character after the caret, so the caret must stand at the start for
            // the loop to empty the field and end.
            w.nameEntry.Home();
            while (w.nameEntry.Text.Length > 0) w.nameEntry.Delete();
            foreach (var c in name) w.nameEntry.Type(c);
        });
    }
}
