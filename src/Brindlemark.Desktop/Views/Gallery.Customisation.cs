/*
 * Stages the dealership's logo, name and car paint for the gallery. Most setups go through
 * OpenCustomisation, which resets the profile's gems and look, opens the window from the profile
 * view, and then runs a callback that presses the window's buttons as a player would. The 4K shot
 * and the tutorial shots instead drive the session step by step, settling it before each picture.
 * The logo sheet is drawn directly from the config and needs no prepared state.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Customization;
using Brindlemark.Desktop.Customization;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The dealership's look in the gallery: the customisation window in its states, the logos, and the garage's painting tab.</summary>
public static partial class Gallery
{
    private static CustomizationWindow Customisation => Ui.GetWindow<CustomizationWindow>()!;

    private static IEnumerable<(string Name, Action Setup)> CustomisationScreens()
    {
        yield return ("customisation-window", () => OpenCustomisation(30, w => { }));
        yield return ("customisation-priced-logo", () => OpenCustomisation(30, w => w.TileButton(9)));
        yield return ("customisation-name-typing", () => OpenCustomisation(30, w =>
        {
            w.TileButton(3);
            w.ChangeNameButton();
            // Delete removes what follows the caret, so the caret must go to the start first; from
            // the end the loop would never empty the text.
            w.nameEntry.Home();
            while (w.nameEntry.Text.Length > 0) w.nameEntry.Delete();
            foreach (var c in "Harbour Motors") w.nameEntry.Type(c);
            // Two steps left put the caret inside the word, between "Moto" and "rs", so the
            // picture shows it away from the end.
            w.nameEntry.Left();
            w.nameEntry.Left();
        }));
        yield return ("customisation-name-refused", () => OpenCustomisation(30, w =>
        {
            w.ChangeNameButton();
            w.nameEntry.Home();
            while (w.nameEntry.Text.Length > 0) w.nameEntry.Delete();
            // The name is reduced to a single space before the edit is ended, which is the input
            // this picture is about.
            w.nameEntry.Type(' ');
            w.EndNameEdit();
        }));
        yield return ("customisation-purchase-question", () => OpenCustomisation(30, w => { w.TileButton(7); w.ApplyButton(); }));
        // Same steps as the purchase question, but with 2 gems and another tile.
        yield return ("customisation-too-few-gems", () => OpenCustomisation(2, w => { w.TileButton(17); w.ApplyButton(); }));
        yield return ("customisation-applied", () => OpenCustomisation(80, w =>
        {
            w.TileButton(13);
            w.ChangeNameButton();
            while (w.nameEntry.Text.Length > 0) w.nameEntry.Backspace();
            foreach (var c in "Quay Street Autos") w.nameEntry.Type(c);
            w.ApplyButton();
            // Confirm answers the question that ApplyButton raises, so it has to come after it.
            Ui.confirmPopup!.Confirm();
        }));
        yield return ("profile-with-logo", () =>
        {
            // Logo and name are written straight into the profile, with no purchase, and before
            // the view opens so that it shows them.
            var data = InventoryManager.Instance!.playerProfile.customizationData;
            data.customizationOptionId = 7;
            data.dealershipName = "Crown Cars";
            Ui.SetView(UIManager.View.Experience);
        });
        yield return ("city-billboard-logo", () =>
        {
            var data = InventoryManager.Instance!.playerProfile.customizationData;
            data.customizationOptionId = 16;
            data.dealershipName = "Sunny Side Cars";
            // Without a map manager both calls are skipped silently, and only the profile data
            // changes.
            Brindlemark.Map.MapManager.Instance?.Show();
            Brindlemark.Map.MapManager.Instance?.GlideTo(Brindlemark.Map.PlaceKind.Billboard);
        });
        yield return ("garage-repaint", () =>
        {
            FillGarage(TenCars.Length, 12);
            InventoryManager.Instance!.playerProfile.premiumCurrency = 40;
            Ui.SetView(UIManager.View.Garage);
            OnceShown(() =>
            {
                // The order matters: a car is selected, its paint tab opened, and then a colour
                // previewed. Index 3 needs at least four cars in the garage.
                Ui.assetsWindow!.CellButton(3);
                Ui.assetsWindow.SetDetailTab(AssetsWindow.DetailTab.paint);
                Ui.assetsWindow.carPainter.PreviewColor(5);
            });
        });
        yield return ("garage-repaint-applied", () =>
        {
            FillGarage(TenCars.Length, 12);
            InventoryManager.Instance!.playerProfile.premiumCurrency = 40;
            Ui.SetView(UIManager.View.Garage);
            OnceShown(() =>
            {
                Ui.assetsWindow!.CellButton(4);
                Ui.assetsWindow.SetDetailTab(AssetsWindow.DetailTab.paint);
                Ui.assetsWindow.carPainter.PreviewColor(4);
                // Applies the colour previewed just before; the gems set above are there to pay
                // for it.
                Ui.assetsWindow.carPainter.ApplyColor();
            });
        });
    }

    /// <summary>The profile view, then its customise button, then whatever the picture shows.</summary>
    private static void OpenCustomisation(int gems, Action<CustomizationWindow> then)
    {
        var profile = InventoryManager.Instance!.playerProfile;
        profile.premiumCurrency = gems;
        // Fresh data, so that a logo or name from an earlier picture does not carry over.
        profile.customizationData = new CustomizationData();
        Ui.SetView(UIManager.View.Experience);
        var view = Ui.experienceWindow!;
        void Open()
        {
            view.CustomizationButton();
            then(Customisation);
        }
        // A view that is already shown may not raise Shown again, so the window is opened at once
        // in that case.
        if (view.IsShown) { Open(); return; }
        Action? handler = null;
        handler = () =>
        {
            // The handler removes itself on its first run. Left subscribed, it would open the
            // window and repeat the callback each time the profile view is shown later. It is
            // declared as null first so that the lambda can refer to it.
            view.Shown -= handler;
            Open();
        };
        view.Shown += handler;
    }

    /// <summary>The customisation window drawn off-screen at 3840×2160, to check the logos and the name stay sharp.</summary>
    private static bool CustomisationShot4K(GameSession session, UiRootView root, Fonts fonts, string directory)
    {
        session.Do(() => { Reset(session); OpenCustomisation(30, w => w.TileButton(16)); });
        Settle(session, root, fonts);
        // Only this shot decides the result; those of the tutorial shots are not reported.
        var ok = Shoot4K(session, root, fonts, Path.Combine(directory, "customisation-window-4k.png"));
        TutorialCustomisationShots(session, root, fonts, directory);
        return ok;
    }

    /// <summary>
    /// The tutorial's naming of the dealership: the first logos lifted above the dimmer, then the
    /// name being typed. Drawn last, since the tutorial is left running in between.
    /// </summary>
    private static void TutorialCustomisationShots(GameSession session, UiRootView root, Fonts fonts, string directory)
    {
        var log = session.World.Log;
        session.Do(() =>
        {
            Reset(session);
            InventoryManager.Instance!.playerProfile.customizationData = new CustomizationData();
            var fsm = Brindlemark.Tutorial.TutorialFSM.Instance!;
            fsm.isTutorialRunning = true;
            // An entry state that is already set is kept. It and the running flag are in place
            // before SetState enters the customisation step.
            fsm.entryState ??= fsm.customizationState;
            fsm.SetState(fsm.customizationState);
        });
        Settle(session, root, fonts);
        Shoot(session, root, fonts, Path.Combine(directory, "tutorial-customisation-intro.png"), log);
        // Closing the dialog moves the tutorial on from its introduction, and the next Settle lets
        // the logos appear before the second picture.
        session.Do(() => Ui.characterDialogPopup!.CloseButton());
        Settle(session, root, fonts);
        Shoot(session, root, fonts, Path.Combine(directory, "tutorial-customisation-logos.png"), log);
        session.Do(() =>
        {
            Customisation.TileButton(0);
            // Typed onto the end of the name already in the entry, hence the leading space.
            foreach (var c in " Motors") Customisation.nameEntry.Type(c);
        });
        Settle(session, root, fonts);
        Shoot(session, root, fonts, Path.Combine(directory, "tutorial-customisation-name.png"), log);
        // Ends the tutorial started above, once the last picture is written.
        session.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.TutorialFinished());
    }

    /// <summary>Every logo of the catalogue at three sizes, to check each reads small and stays sharp big.</summary>
    private static bool LogoSheet(GameSession session, Fonts fonts, string path, ILog log)
    {
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.SkyHorizon);
        Raylib.BeginMode2D(canvas.Camera);
        var options = session.Config.Customization.customizationOptions;
        fonts.DrawCentred($"{options.Count} logos", new Vector2(Canvas.Width / 2f, 28f), TypeScale.Heading, Palette.Navy, bold: true);
        for (var i = 0; i < options.Count; i++)
        {
            var o = options[i];
            // Nine logos to a row: logo 10 is in column 1, row 1, so x = 196 and y = 310.
            var x = 60f + (i % 9) * 136f;
            var y = 120f + (i / 9) * 190f;
            LogoArt.Draw(o.logoImage, new Vector2(x + 10f, y), 54f);
            LogoArt.Draw(o.logoImage, new Vector2(x + 10f, y + 82f), 16f);
            fonts.DrawCentred(o.logoImage + (o.price > 0 ? $" · {o.price}" : " · free"), new Vector2(x + 10f, y + 112f), TypeScale.Caption, Palette.TextDark, bold: true);
        }
        // The last logo and those at 5 and 11 are drawn large. The fixed indexes need a catalogue
        // of at least 12 logos; a shorter one would throw.
        LogoArt.Draw(options[^1].logoImage, new Vector2(400f, 600f), 100f);
        LogoArt.Draw(options[5].logoImage, new Vector2(640f, 600f), 100f);
        LogoArt.Draw(options[11].logoImage, new Vector2(880f, 600f), 100f);
        Raylib.EndMode2D();
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        return ok;
    }
}
