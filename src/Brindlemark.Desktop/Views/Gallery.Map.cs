/*
 * Plays the city map as one scripted run and photographs it on the way. MapPictures changes the
 * game inside session.Do, lets time pass with Run and calls Shot at the moments worth a picture.
 * Fresh starts each group of scenes from a known player level and a quiet map, while pictures
 * within a group build on each other, so their order and waits matter. MapNames decides whether
 * the run is played at all, and the return value counts the pictures written.
 */
using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Map;
using Brindlemark.Platform;
using Brindlemark.UI;
using Raylib_cs;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The city map's pictures: the town near and far, a locked building hovered, the locked
/// dialog of a map car, a focused car with its bargaining at each step of the chat, bullet
/// time, a unique car for gems and a purchase.
/// </summary>
public static partial class Gallery
{
    private static MapManager Town => MapManager.Instance!;
    private static NegotiationsPopupV2 Bargaining => NegotiationsPopupV2.Instance!;

    /// <summary>The map's pictures, in the order they are played.</summary>
    private static readonly string[] MapNames =
    {
        "overview-near", "overview-far", "overview-far-later", "hover-locked-harbour", "locked-building-dialog", "locked-car-dialog",
        "focusing", "chat-player-typing", "chat-driver-typing", "chat-asking-price", "chat-bargain-typing", "chat-counter-offer",
        "chat-accepted", "bullet-time", "purchase", "chat-refused", "unique-car",
    };

    private static int MapPictures(GameSession session, UiRootView root, Fonts fonts, string directory, ILog log, Func<string, bool> wanted)
    {
        // One wanted name is enough to play the whole run. A new picture must also be listed in
        // MapNames, or asking for it alone ends here.
        if (!MapNames.Any(n => wanted("map-" + n))) return 0;
        var written = 0;
        // An unwanted picture stops at the first test and yields false, so it is neither taken nor
        // counted.
        bool Shot(string name) => wanted("map-" + name) && Shoot(session, root, fonts, Path.Combine(directory, "map-" + name + ".png"), log);
        void Run(double seconds)
        {
            // Run(0.1) plays two frames; longer waits can gain one more because the sum of 0.05
            // steps is rounded.
            for (double t = 0; t < seconds; t += 0.05)
            {
                session.Frame(0.05f);
                Draw(session, root, fonts, Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            }
        }
        void Fresh(int visibleLevel)
        {
            session.Do(() =>
            {
                Reset(session);
                if (Bargaining.IsShown) Bargaining.Hide(true);
                Brindlemark.Tutorial.TutorialFSM.Instance?.SkipTutorial();
                var p = InventoryManager.Instance!.playerProfile;
                // The stored level counts from zero, so Fresh(3) stores 2.
                p.level = visibleLevel - 1;
                p.mapIntroduced = true;
                p.mapNegotiationsIntroduced = true;
                p.softCurrency = 250_000;
                // A few cars of the dealer's own stand in the first parking lot.
                for (var i = p.cars.Count; i < 4; i++)
                {
                    var own = Utility.GetRandomCarOfStyle((CarData.Style)(i % 4), false, true);
                    own.paidValue = own.MarketValue * 8 / 10;
                    InventoryManager.Instance!.AddCar(own);
                }
                // Set after the loop so that the new cars are counted: four cars give ten places.
                p.parkingSlots = p.cars.Count + 6;
                // The hover scene switches this flag on by hand, so it has to be cleared by hand
                // as well.
                foreach (var b in Town.Buildings) b.IsHovered = false;
                Town.RefreshPadlocks();
            });
            Run(3);
            // Resetting again after three seconds of frames gives the scene a clean start whatever
            // happened in them.
            session.Do(() => Reset(session));
            Run(0.5);
        }

        Fresh(3);
        session.Do(() => Town.Camera.GlideTo(new Vector2(-2f, 4f), session.World.Time.UnscaledTime, 24f));
        Run(1.5);
        if (Shot("overview-near")) written++;
        session.Do(() => Town.Camera.GlideTo(new Vector2(0f, 8f), session.World.Time.UnscaledTime, CameraScrollAndPinch.MaxSize));
        Run(1.5);
        if (Shot("overview-far")) written++;
        // The same place a little later: the traffic has moved on.
        Run(1);
        if (Shot("overview-far-later")) written++;

        Fresh(2);
        session.Do(() => Town.Camera.GlideTo(new Vector2(40f, 40f), session.World.Time.UnscaledTime, 30f));
        Run(1.5);
        // The flag is set directly, so the picture does not depend on where the mouse is.
        session.Do(() => Town.Town.Building(PlaceKind.Port)!.IsHovered = true);
        Run(0.1);
        if (Shot("hover-locked-harbour")) written++;
        session.Do(() => Town.Town.Building(PlaceKind.Port)!.Tapped(false));
        Run(1);
        if (Shot("locked-building-dialog")) written++;

        Fresh(2);
        // First throws if no ordinary car with a model is on the map. Unique cars are left out
        // because they have a scene of their own.
        session.Do(() => Town.mapCars.First(c => c.HasModel && !c.currentCarData.isUnique).Tapped(false));
        Run(1);
        if (Shot("locked-car-dialog")) written++;

        // A focused car and the chat, step by step.
        Fresh(3);
        MapCar? car = null;
        session.Do(() =>
        {
            // Picks the car nearest to the point the camera looks at.
            car = Town.mapCars.OrderBy(c => Vector2.Distance(c.Position, Town.Camera.target)).First(c => c.HasModel && !c.currentCarData.isUnique);
            car.Tapped(false);
        });
        Run(0.6);
        if (Shot("focusing")) written++;
        // Waits add up from the tap: 0.6 seconds to the focusing picture, 1.8 to the player
        // typing, 3.1 to the driver typing and 4.1 to the asking price.
        Run(0.6 + 0.1 + 0.5);
        if (Shot("chat-player-typing")) written++;
        Run(1.3);
        if (Shot("chat-driver-typing")) written++;
        Run(1.0);
        if (Shot("chat-asking-price")) written++;
        session.Do(() =>
        {
            // The odds are overwritten just before the press, with refusal starting at 0 and
            // continuing at 1, because the next pictures need a counter-offer and not a random
            // outcome.
            Bargaining.refuseProbability = new[] { 0f, 0.1f, 0.2f, 0.3f };
            Bargaining.continueProbability = new[] { 1f, 0f, 0f };
            Bargaining.BargainButton();
        });
        Run(0.4);
        if (Shot("chat-bargain-typing")) written++;
        Run(1.0);
        if (Shot("chat-counter-offer")) written++;
        session.Do(() => Bargaining.BargainButton());
        Run(1.6);
        if (Shot("chat-accepted")) written++;
        // The press is held until SceneReleased below; the camera turns and the bullet-time
        // picture fall in between.
        session.Do(() => Town.ScenePressed());
        session.Do(() => { Town.TurnFocusCamera(25f); Town.ZoomFocusCamera(-8f); });
        Run(0.5);
        session.Do(() => Town.TurnFocusCamera(25f));
        Run(0.1);
        if (Shot("bullet-time")) written++;
        session.Do(() => Town.SceneReleased());
        session.Do(() => Bargaining.BuyButton());
        Run(0.8);
        if (Shot("purchase")) written++;
        session.Do(() => Ui.dialogWindow!.OkButton());
        Run(3);

        // A refusal, and the same driver tapped again.
        Fresh(3);
        session.Do(() => Town.mapCars.OrderBy(c => Vector2.Distance(c.Position, Town.Camera.target)).First(c => c.HasModel && !c.currentCarData.isUnique).Tapped(false));
        // The first chat needed 4.1 seconds to reach the asking price, so 4.5 puts this one past
        // it before the bargain is pressed.
        Run(4.5);
        session.Do(() =>
        {
            // Refusal is set to certain here, which the refused picture depends on.
            Bargaining.refuseProbability = new[] { 1f, 1f };
            Bargaining.continueProbability = new[] { 1f };
            Bargaining.BargainButton();
        });
        Run(1.6);
        if (Shot("chat-refused")) written++;

        // One of a kind, for gems.
        Fresh(40);
        session.Do(() =>
        {
            // Swaps cars in turn until a unique one appears, giving up after 600 tries; with 20
            // cars that is 30 rounds.
            for (var i = 0; i < 600 && !Town.uniqueOnMap; i++) Town.mapCars[i % Town.mapCars.Count].ReplaceCar();
            // If no unique car turned up, nothing is tapped and the run goes on.
            Town.mapCars.FirstOrDefault(c => c.currentCarData.isUnique)?.Tapped(false);
        });
        Run(3);
        if (Shot("unique-car")) written++;
        // Closes a bargaining still open, so that it does not stay up after the run.
        session.Do(() => { if (Bargaining.IsShown) Bargaining.Hide(true); });
        Run(3);
        return written;
    }
}
