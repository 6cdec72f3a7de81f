/*
 * Plays the scripted tutorial from the intro to its end in a second game session and photographs
 * it on the way. Run calls it when every picture is wanted or a name starting with "tutorial-" is
 * asked for. The method is one long script built on local helpers: Wait advances the game, Shot
 * takes a picture, and Accept, Tap and Do act on the windows by calling their handlers. Each step
 * needs the state the previous one left, so the order and the pauses are part of the script.
 */
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The scripted tutorial, played through in a game of its own, one picture per step that shows something.</summary>
public static partial class Gallery
{
    /// <summary>
    /// Returns the number of pictures written, or 0 when the game does not get ready. Pictures that
    /// are not wanted are skipped, but their steps are still played, so asking for a late one costs
    /// the whole run.
    /// </summary>
    private static int TutorialPictures(UiRootView root, Fonts fonts, string directory, ILog log, Func<string, bool> wanted)
    {
        var config = GameConfig.LoadBuiltIn();
        config.Tutorial.scriptedTutorial = true;
        var session = GameSession.Create(new GameSessionOptions
        {
            Clock = new ManualClock(new DateTime(2026, 5, 4, 10, 0, 0)),
            Store = PreferenceStore.OpenInMemory(),
            Log = new MemoryLog(),
            Seed = 7,
            Config = config,
        });
        WithDesktopPush(session);
        session.Boot();
        // Allows at most ten seconds of game time for the main screen to come up.
        for (var i = 0; i < 600 && !Ready(session); i++) session.Frame(1f / 60f);
        if (!Ready(session)) return 0;

        var written = 0;
        // The script's pauses pass in game frames; only the last few are drawn, as the town is slow to draw.
        void Wait(double seconds)
        {
            // Wait(1.0) runs 20 frames of 0.05 seconds and draws the last two. Rounding up gives
            // even a shorter pause one frame.
            var frames = (int)Math.Ceiling(seconds / 0.05);
            for (var i = 0; i < frames; i++)
            {
                session.Frame(0.05f);
                if (i >= frames - 2) Draw(session, root, fonts, Canvas.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
            }
        }
        void Shot(string name)
        {
            // The name is tested with its prefix, and the test comes first so that an unwanted
            // picture is neither drawn nor counted.
            if (wanted("tutorial-" + name) && Shoot(session, root, fonts, Path.Combine(directory, "tutorial-" + name + ".png"), log)) written++;
        }
        void Do(Action action) => session.Do(action);
        CharacterDialogPopup Popup() => UIManager.Instance!.characterDialogPopup!;
        void Accept() => Do(() => Popup().CloseButton());
        // Performs the window's own operation, then tells the popup that its highlighted element
        // was tapped, both within one session step. With no operation only the popup is told.
        void Tap(UiElementRef element, Action? operation = null) => Do(() =>
        {
            operation?.Invoke();
            Popup().HighlightedObjectTapped(element);
        });
        IntroWindow Intro() => (IntroWindow)UIManager.Instance!.introWindow!;
        TutorialDialogWindow Notice() => (TutorialDialogWindow)UIManager.Instance!.tutorialDialogWindow!;

        // The intro's comic and the privacy notice.
        Wait(0.6);
        // The comic is tapped in three pairs: the first two lead to a picture each, the third to
        // the privacy notice.
        Do(() => { Intro().Tap(); Intro().Tap(); });
        Wait(1.0);
        Shot("intro-page-1");
        Do(() => { Intro().Tap(); Intro().Tap(); });
        Wait(1.0);
        Shot("intro-page-2");
        Do(() => { Intro().Tap(); Intro().Tap(); });
        Wait(0.8);
        Shot("privacy-notice");
        Do(() => Notice().PolicyButton());
        Wait(0.3);
        Shot("privacy-policy");
        Do(() => { Notice().BackButton(); Notice().AcceptButton(); });

        // The mayor hands the dealership over.
        Wait(1.2);
        Shot("mayor-old-times");
        Accept();
        Wait(1.2);
        Shot("mayor-running-dealer");
        Accept();
        Wait(1.2);
        Shot("mayor-keys");
        // This step is answered by tapping the building itself, so there is no Accept before the
        // next pause.
        Do(() => Brindlemark.Map.MapManager.Instance!.Town.Building(Brindlemark.Map.PlaceKind.ClientDesk)!.Tapped(false));
        Wait(3.6);
        Shot("mayor-good-luck");
        Accept();
        Wait(1.2);
        Shot("assistant-first-steps");
        Accept();
        Wait(1.2);
        Shot("naming");
        Accept();
        Wait(1.2);
        Shot("logos");
        // Fetched through the session once the window is up, and kept for the naming steps that
        // follow.
        var look = session.Read(() => UIManager.Instance!.GetWindow<Brindlemark.Customization.CustomizationWindow>()!);
        // The element reported to the popup and the button pressed must stand for the same tile,
        // here number 1.
        Tap(TutorialCustomizationState.Tile(1), () => look.TileButton(1));
        // Empties the entry first, since typing would otherwise add to the name already there.
        Do(() =>
        {
            while (look.nameEntry.Text.Length > 0) look.nameEntry.Backspace();
            foreach (var c in "Harbour Motors") look.nameEntry.Type(c);
        });
        Wait(0.6);
        Shot("name-entry");
        // Name editing is ended before the choices are applied.
        Do(() => { look.EndNameEdit(); look.ApplyButton(); });
        Wait(1.6);
        Shot("praise");
        Accept();
        Wait(1.2);
        Shot("level-up");
        Do(() => ((LevelUpWindow)UIManager.Instance!.levelUpWindow!).OkButton());

        // The first purchase.
        Wait(2.5);
        Shot("market-building");
        Do(() => Brindlemark.Map.MapManager.Instance!.Town.Building(Brindlemark.Map.PlaceKind.CarMarket)!.Tapped(false));
        Wait(1.4);
        Shot("market-intro");
        Accept();
        Wait(1.2);
        Shot("choose-truck");
        Accept();
        Wait(1.0);
        Shot("first-listing");
        // Also used for the second purchase. Rows[0] is read inside each tap, so it is the row
        // listed first at that moment, and the list must not be empty.
        var market = session.Read(() => AuctionsWindow.Instance!);
        Tap(TutorialTargets.FirstListing, () => market.RowTapped(market.Rows[0]));
        Wait(1.2);
        Shot("buy-button");
        Tap(TutorialTargets.BuyButton, () => market.carPanel.bidPanel.BuyButton());
        Wait(1.2);
        Shot("car-driving");
        // Nothing is pressed between these two pictures; the game moves on by itself while the
        // time passes.
        Wait(2.6);
        Shot("parking-lot");
        Accept();

        // The first sale.
        Wait(1.2);
        Shot("go-to-desk");
        Do(() => Brindlemark.Map.MapManager.Instance!.Town.Building(Brindlemark.Map.PlaceKind.ClientDesk)!.Tapped(false));
        Wait(2.4);
        Shot("desk-traits");
        Accept();
        Wait(1.2);
        Shot("green-bar");
        var desk = session.Read(() => UIManager.Instance!.barteringWindow!);
        Tap(TutorialTargets.FirstCar, () => desk.Negotiate(desk.Entries[0]));
        Wait(1.6);
        Shot("slider");
        Do(() => desk.slider.Drag(265f));
        Wait(1.4);
        Shot("set-offer");
        Tap(TutorialTargets.PlaceOffer, () => desk.slider.PlaceOfferButton());
        Wait(2.8);
        Shot("car-sold");
        Accept();

        // The first entrepreneur's order.
        Wait(1.6);
        Shot("entrepreneurs");
        Accept();
        Wait(1.4);
        Shot("joe-help-ourselves");
        Accept();
        Wait(1.2);
        Shot("joe-supply-chain");
        Accept();
        Wait(1.2);
        Shot("first-order");
        Accept();
        Wait(1.2);
        Shot("blitz-truck");
        // No operation is given: reporting the tap to the popup is all this step does.
        Tap(TutorialTargets.EntrepreneurCarLine);
        Wait(1.6);
        Shot("second-listing");
        Tap(TutorialTargets.FirstListing, () => market.RowTapped(market.Rows[0]));
        Wait(1.2);
        Shot("second-buy-button");
        Tap(TutorialTargets.BuyButton, () => market.carPanel.bidPanel.BuyButton());
        Wait(1.2);
        Shot("deliver");
        var joe = session.Read(() => (Brindlemark.Entrepreneurs.EntrepreneurWindow)UIManager.Instance!.entrepreneurWindow!);
        Tap(TutorialTargets.DeliverButton, () => joe.OrderButton(joe.OrderPanels[0]));
        Wait(3.8);
        Shot("joe-thanks");
        Accept();

        // The questline and the end.
        Wait(1.6);
        Shot("questline");
        Tap(TutorialTargets.QuestButton);
        Wait(1.4);
        Shot("next-entrepreneur");
        // The tutorial's own popup, as the first client's call shows it.
        Do(() => Notice().ShowPopup(TutorialFSM.FirstClientText, TutorialFSM.FirstClientButtonText, null, "", TutorialDialogWindow.Picture.Client));
        Wait(0.6);
        Shot("client-popup");
        // Closes the client popup that was opened by hand. The Accept after it answers the
        // character dialog, which has been left open since the next-entrepreneur picture.
        Do(() => Notice().AcceptButton());
        Accept();
        Wait(1.6);
        Shot("finished");
        return written;
    }
}
