/*
 * Plays the harbour and the museum as one continuous story and takes pictures along the way.
 * PortPictures drives it: session.Do changes the game, Fast lets time pass without drawing, and
 * Shot settles a few drawn frames before it writes a picture. Later scenes rely on what earlier
 * ones left behind, such as the level, the ship and the unlocked cars, so steps cannot be skipped
 * or reordered. PortStory lists the names that set the story going. ClassicSheet stands apart and
 * draws its cars directly to the screen.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;
using Brindlemark.Inventory;
using Brindlemark.Museum;
using Brindlemark.Platform;
using Brindlemark.Port;
using Brindlemark.Progression;
using Brindlemark.UI;
using PortBuilding = Brindlemark.Port.Port;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The harbour's and the museum's pictures, played as one story: the locked harbour, the
/// countdown, the ship coming in, the container at the quay, an auction from its start to its
/// cards (and one lost), then the museum, its car show running and finished, and the collection.
/// </summary>
public static partial class Gallery
{
    /// <summary>
    /// Returns how many pictures were written, or 0 without playing anything when none of the
    /// story's names is wanted.
    /// </summary>
    private static int PortPictures(GameSession session, UiRootView root, Fonts fonts, string directory, ILog log, Func<string, bool> wanted)
    {
        var written = 0;
        if (!PortStoryWanted(wanted)) return 0;
        void Shot(string name, int frames = 4)
        {
            // Settling happens even for an unwanted picture, so the story keeps the same timing
            // whichever pictures are asked for.
            Settle(session, root, fonts, frames);
            if (wanted(name) && Shoot(session, root, fonts, Path.Combine(directory, name + ".png"), log)) written++;
        }
        void Fast(double seconds)
        {
            // Steps the game without drawing, which passes the time between pictures more cheaply
            // than Settle.
            for (double t = 0; t < seconds; t += 0.05) session.Frame(0.05f);
        }
        // Null when the session runs on another kind of clock; the jump to the end of the car show
        // is then left out.
        var clock = session.World.Clock as ManualClock;
        PortAuctionsWindow Window() => PortAuctionsWindow.Instance!;
        PortBuilding Port() => PortBuilding.Instance!;

        session.Do(() =>
        {
            Reset(session);
            if (Brindlemark.Tutorial.TutorialFSM.Instance is { isTutorialRunning: true } tutorial) tutorial.SkipTutorial();
            var p = Player;
            // A dealer at level 4, one short of the harbour.
            p.level = 3;
            // Experience is set to match the level, so the rise to the next one below starts from
            // a consistent point.
            p.experience = ExperienceManager.Instance!.experienceConfig.levelExperience[3];
            p.carShowStartIntroduced = true;
            p.carShowIntroduced = true;
            p.portRewardsIntroduced = true;
            p.premiumCurrency = 60;
            // Only tops up: a player who already has two million or more keeps the amount.
            if (p.softCurrency < 2_000_000) InventoryManager.Instance!.AddSoftCurrency(2_000_000 - p.softCurrency);
            UIManager.Instance!.SetView(UIManager.View.Map);
        });
        Fast(1);
        Shot("port-locked");

        session.Do(() =>
        {
            PortAuctionsManager.Instance!.SaveDeliveryDate();
            var experience = ExperienceManager.Instance!;
            // Adds just the difference, so experience lands exactly on the next threshold: from
            // 900 to 1,400 it adds 500.
            experience.IncreaseExperience(experience.experienceConfig.levelExperience[4] - Player.experience, false);
            // The rise in level can bring up its own window, which would cover the harbour.
            UIManager.Instance!.levelUpWindow?.Hide();
        });
        Fast(1.2);
        Shot("port-waiting");

        session.Do(() => Port().SpeedUpGemsButton());
        Fast(2.5);
        Shot("port-ship-arriving");
        Fast(6);
        Shot("port-container-at-quay");

        // The container's index is fixed before the tap, so the auction does not depend on which
        // container arrived.
        session.Do(() => { Port().currentContainter.containerIndex = 1; Port().currentContainter.Tapped(); });
        Fast(1.5);
        Shot("port-auction-ready");

        session.Do(() => Window().BidButton());
        Fast(0.8);
        Shot("port-auction-countdown");

        // The first bid of a bidder, and the turn after it.
        for (var i = 0; i < 400 && !session.Read(() => Window().wasFirstBidGiven); i++) session.Frame(0.02f);
        Fast(0.15);
        Shot("port-auction-bidding");

        session.Do(() =>
        {
            // With no budget left and the bots stopped, nobody outbids the player, which the
            // winning pictures need.
            foreach (var bot in Window().bots) bot.budget = 0;
            Window().StopBots();
        });
        // The bid button may still be blocked after the last bid, so the press waits until bidding
        // is enabled.
        for (var i = 0; i < 400 && !session.Read(() => Window().IsBidEnabled); i++) session.Frame(0.02f);
        session.Do(() => Window().BidButton());
        // Looks for the word in the auctioneer's line, with case respected; if that wording
        // changes, the wait runs its full 12 seconds.
        for (var i = 0; i < 600 && !session.Read(() => Window().auctioneer.Text.Contains("once", StringComparison.Ordinal)); i++) session.Frame(0.02f);
        Shot("port-auction-once");

        for (var i = 0; i < 600 && !session.Read(() => Window().IsFinished); i++) session.Frame(0.02f);
        Shot("port-auction-won");
        Fast(1.2);
        Shot("port-rewards-covered");
        session.Do(() =>
        {
            var w = Window();
            // Only cards 0 and 2 are tapped, so the next picture shows them turning beside covered
            // ones.
            w.RewardTapped(0);
            w.RewardTapped(2);
        });
        Shot("port-rewards-revealing");
        // Goes over every card, including the two already tapped.
        session.Do(() => { foreach (var card in Window().rewardButtons) Window().RewardTapped(card.Index); });
        Shot("port-rewards-revealed");
        session.Do(() => Window().CollectButton());
        Fast(0.3);
        Shot("port-auction-leaving");
        Fast(3);
        Shot("port-ship-departing");
        Fast(8);

        // A second container, lost to the bidders.
        session.Do(() => Port().SpeedUpGemsButton());
        Fast(8);
        session.Do(() => { Port().currentContainter.containerIndex = 2; Port().currentContainter.Tapped(); });
        Fast(1.5);
        // The player presses once to start and then makes no bid, so the auction is left to the
        // bots.
        session.Do(() => Window().BidButton());
        // Nobody hurries this auction along, so the limit is far higher: 6,000 steps are 120
        // seconds of game time.
        for (var i = 0; i < 6000 && !session.Read(() => Window().IsFinished); i++) session.Frame(0.02f);
        // 70 frames of 0.02 give 1.4 seconds, enough time for a dialog to come up before the
        // picture.
        Shot("port-auction-lost", 70);
        session.Do(() => UIManager.Instance!.dialogWindow!.OkButton());
        Fast(4);
        session.Do(() => ((RewardInfoWindow)UIManager.Instance!.rewardInfoWindow!).Show(RewardInfoWindow.Variant.Port));
        Shot("port-reward-info", 70);
        session.Do(() => UIManager.Instance!.rewardInfoWindow!.Hide());
        Fast(0.5);

        // The museum.
        var museum = () => UIManager.Instance!.museumWindow!;
        session.Do(() =>
        {
            // Clearing the flag makes the museum introduce itself again; the start of the story
            // had set it.
            Player.carShowIntroduced = false;
            UIManager.Instance!.SetView(UIManager.View.Museum);
        });
        Fast(1);
        Shot("museum-introduction", 70);
        session.Do(() =>
        {
            var popup = UIManager.Instance!.characterDialogPopup!;
            // Steps through the introduction, at most three presses, and stops as soon as the
            // popup is gone.
            for (var i = 0; i < 3 && popup.IsShown; i++) popup.CloseButton();
            var m = MuseumManager.Instance!;
            // Unlocks the cars at positions 2 to 5 unless they are unlocked already, so the museum
            // shows both collected and locked ones.
            foreach (var car in m.classicCarsConfig.classicCarDatas.Skip(2).Take(4))
                if (!m.IsClassicCarUnlocked(car.carName)) m.UnlockCar(car.carName);
            // The tiles are sorted again after unlocking; the taps below count on a locked car at
            // tile 8 and an unlocked one at tile 3.
            museum().SortCars();
        });
        Fast(1);
        Shot("museum", 20);
        session.Do(() => museum().TileTapped(8));
        Shot("museum-locked-info", 30);
        // The locked car's box is closed first, so that it does not stay over the details.
        session.Do(() => { museum().tiles[8].CloseInfoBox(); museum().TileTapped(3); });
        Shot("museum-details");
        session.Do(() => { museum().DetailsClose(); museum().OrganizeButton(); });
        Fast(1.2);
        Shot("museum-car-show-running");
        session.Do(() => UIManager.Instance!.SetView(UIManager.View.Map));
        Fast(0.5);
        Shot("city-car-show-running");
        // Jumps one second past the end of the show instead of playing it through frame by frame.
        clock?.AdvanceSeconds(session.Read(() => MuseumManager.Instance!.classicCarsConfig.carShowDuration) + 1);
        Fast(1.5);
        Shot("city-car-show-finished");
        session.Do(() => UIManager.Instance!.SetView(UIManager.View.Museum));
        Fast(0.5);
        Shot("museum-car-show-finished");
        session.Do(() =>
        {
            // With this flag off, the mayor's icon is offered on the map, and the next step
            // presses it.
            Player.carShowStartIntroduced = false;
            UIManager.Instance!.SetView(UIManager.View.Map);
        });
        Fast(0.5);
        Shot("city-mayor");
        session.Do(() => UIManager.Instance!.mapWindow!.MayorIconButton());
        Shot("city-mayor-speaks", 70);
        session.Do(() =>
        {
            UIManager.Instance!.characterDialogPopup!.Hide();
            Player.level = 22;
            // Unlocks one car on top of those the level brings. The fifth family must have at
            // least four models, or the lookup throws.
            Player.additionallyUnlockedCars.Add(session.Config.Cars.carTypes[4].carSpecifications[3].carName);
            UIManager.Instance.SetView(UIManager.View.Map);
            UIManager.Instance.collectionWindow!.Show();
        });
        Shot("collection", 30);
        session.Do(() => ((CollectionWindow)UIManager.Instance!.collectionWindow!).TabButton(CarData.Style.Coupe));
        Shot("collection-coupes", 30);
        session.Do(() => UIManager.Instance!.collectionWindow!.Hide());
        if (wanted("classic-cars") && ClassicSheet(session, fonts, Path.Combine(directory, "classic-cars.png"), log)) written++;
        // Closes the auction window without waiting, so it does not linger into pictures taken
        // afterwards.
        session.Do(() => PortAuctionsWindow.Instance?.HideAtOnce());
        return written;
    }

    /// <summary>
    /// Names that set the story going. Each picture taken in PortPictures belongs here, or asking
    /// for it alone plays nothing.
    /// </summary>
    private static readonly string[] PortStory =
    {
        "port-locked", "port-waiting", "port-ship-arriving", "port-container-at-quay", "port-auction-ready", "port-auction-countdown",
        "port-auction-bidding", "port-auction-once", "port-auction-won", "port-rewards-covered", "port-rewards-revealing",
        "port-rewards-revealed", "port-auction-leaving", "port-ship-departing", "port-auction-lost", "port-reward-info",
        "museum-introduction", "museum", "museum-locked-info", "museum-details", "museum-car-show-running", "city-car-show-running",
        "city-car-show-finished", "museum-car-show-finished", "city-mayor", "city-mayor-speaks", "collection", "collection-coupes", "classic-cars",
    };

    /// <summary>The story is played when any of its pictures is asked for.</summary>
    private static bool PortStoryWanted(Func<string, bool> wanted) => PortStory.Any(wanted);

    /// <summary>Frames drawn for this many seconds.</summary>
    private static void Settle(GameSession session, UiRootView root, Fonts fonts, int frames)
    {
        // The count is in frames, each 0.02 seconds of game time: the usual 4 are 0.08 seconds.
        for (var i = 0; i < frames; i++)
        {
            session.Frame(0.02f);
            Draw(session, root, fonts, Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
    }

    /// <summary>Every classic car side by side, collected and locked.</summary>
    private static bool ClassicSheet(GameSession session, Fonts fonts, string path, ILog log)
    {
        // The list is copied inside the session's read, and the drawing below works on that copy.
        var cars = session.Read(() => MuseumManager.Instance!.classicCarsConfig.classicCarDatas.ToList());
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.SkyHorizon);
        Raylib.BeginMode2D(canvas.Camera);
        for (var i = 0; i < cars.Count; i++)
        {
            // Five cells to a row: car 7 falls in column 2 of row 1, at x 520 and y 244.
            var cell = new Rectangle(24f + i % 5 * 248f, 24f + i / 5 * 220f, 232f, 200f);
            Shapes.RoundedRect(cell, 12f, Palette.Card);
            ClassicCarPictures.Draw(cars[i], new Rectangle(cell.X + 12f, cell.Y + 10f, cell.Width - 24f, 110f));
            // The same car again as a small silhouette in the lower right corner, which is how a
            // locked one is shown.
            ClassicCarPictures.Draw(cars[i], new Rectangle(cell.X + cell.Width - 62f, cell.Y + 160f, 52f, 28f), silhouette: true);
            fonts.Draw(cars[i].carName, new Vector2(cell.X + 12f, cell.Y + 130f), TypeScale.Body, Palette.TextDark, bold: true);
            fonts.Draw(cars[i].yearOfProduction + " - " + cars[i].body, new Vector2(cell.X + 12f, cell.Y + 160f), TypeScale.Caption, Palette.TextDarkMuted);
        }
        Raylib.EndMode2D();
        // Taken before EndDrawing, while the finished frame can still be read.
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        return ok;
    }
}
