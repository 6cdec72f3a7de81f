/*
 * Follows the cars on the map through replacement, purchase, respawn and traffic, then through a
 * tap, the camera's focus, bullet time and the way back, together with the sounds these make.
 * Tests change the game inside Do, look at it through Read and advance it with Run, which can stop
 * early on a condition and takes quarter-second steps for long stretches. The state to watch is
 * the list of 30 vehicles, the uniqueOnMap flag and the single focused car. The balancer test does
 * without MapGame and steps its own TrafficSystem.
 */
using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Map;
using Brindlemark.Map.Traffic;
using Brindlemark.Platform;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Tests.Map;

public class MapCarTests
{
    /// <summary>
    /// HasModel is tested first, so currentCarData is not read on a car without a model.
    /// </summary>
    private static int UniquesOnMap(MapGame m) => m.Read(() => m.Map.mapCars.Count(c => c.HasModel && c.currentCarData.isUnique));

    [Fact]
    public void AtMostOneUniqueCarDrivesThroughReplacementsAndRespawns()
    {
        var m = new MapGame(visibleLevel: 40, seed: 11);
        var sawUnique = 0;
        for (var round = 0; round < 3; round++)
        {
            // Replace cars until one of a kind turns up: no second one may follow it.
            for (var i = 0; i < 400; i++)
            {
                m.Do(() =>
                {
                    var map = MapManager.Instance!;
                    var car = map.mapCars[i % map.mapCars.Count];
                    // A unique car is spared, since replacing it would lose the one the round
                    // needs; 400 tries go round the 30 cars about 13 times.
                    if (!car.currentCarData.isUnique) car.ReplaceCar();
                });
                Assert.True(UniquesOnMap(m) <= 1);
                // The flag has to match the count after each step: left on it would block later
                // unique cars, left off it would let in a second one.
                Assert.Equal(UniquesOnMap(m) == 1, m.Map.uniqueOnMap);
            }
            var unique = m.Read(() => m.Map.mapCars.SingleOrDefault(c => c.currentCarData.isUnique));
            Assert.NotNull(unique);
            sawUnique++;
            // Its respawn (as after a purchase) lets the next drawn car be unique again.
            m.Do(() => unique!.BuyCar());
            // The flag is cleared by the purchase itself, well before the new vehicle arrives.
            Assert.False(m.Map.uniqueOnMap);
            Assert.True(unique!.destroyed);
            // The new vehicle comes once the respawn route's start is clear, at least 5 s later.
            m.Run(MapManager.RespawnDelaySeconds - 0.5, step: 0.25f);
            // Half a second before the delay ends the bought car is gone and nothing has replaced
            // it.
            Assert.Equal(29, m.Map.mapCars.Count);
            m.Run(60, () => MapManager.Instance!.mapCars.Count == 30, step: 0.25f);
            Assert.Equal(30, m.Map.mapCars.Count);
            Assert.True(UniquesOnMap(m) <= 1);
        }
        Assert.Equal(3, sawUnique);
    }

    [Fact]
    public void AStuckVehicleIsRespawnedAfterTwoMinutesOnTheRespawnRoute()
    {
        var m = new MapGame(seed: 3);
        var car = m.OrdinaryCar();
        m.Do(() => m.Map.Traffic.StopDriving(car.vehicle));
        m.Run(110, step: 0.25f);
        Assert.False(car.destroyed);
        // Ten seconds less than the 110 that have run, which allows for the time the vehicle takes
        // to brake.
        Assert.True(car.timeWithoutMovement >= 100f);
        m.Run(20, step: 0.25f);
        Assert.True(car.destroyed);
        Assert.DoesNotContain(car, m.Map.mapCars);
        // A new vehicle comes in at the respawn route at least 5 s later, as soon as its start is clear.
        m.Run(60, () => MapManager.Instance!.mapCars.Count == 30, step: 0.25f);
        Assert.Equal(30, m.Map.mapCars.Count);
        Assert.Empty(m.Game.Session.Host.Faults);
    }

    [Fact]
    public void AMovingVehicleIsNeverRespawned()
    {
        var m = new MapGame(seed: 8);
        // A copy, because a respawned car leaves mapCars and would otherwise escape the check.
        var cars = m.Read(() => m.Map.mapCars.ToList());
        m.Run(150, step: 0.25f);
        // Traffic flows: cars wait at junctions but none stands for two minutes.
        Assert.All(cars, c => Assert.False(c.destroyed, $"{c} was taken for stuck"));
    }

    [Fact]
    public void ReplacementZonesChangeTheCarsForSaleButNotAFocusedOrUniqueOne()
    {
        var m = new MapGame(visibleLevel: 40, seed: 21);
        var cars = m.Read(() => m.Map.mapCars.ToList());
        var kept = cars[0];
        m.Do(() =>
        {
            // Setting isPreviewed by hand makes this car count as focused without moving the
            // camera.
            kept.isPreviewed = true;
            // The mark is set on all cars so that a replacement can be seen to clear it.
            foreach (var c in cars) c.isDisabledForBuying = true;
        });
        // A replaced car keeps its vehicle's record, which becomes the new car: compare what the cars are.
        var before = cars.ToDictionary(c => c, c => Describe(c.currentCarData));
        var unique = cars.Where(c => c.currentCarData.isUnique).ToList();
        var keptRecord = kept.currentCarData;
        m.Run(180, step: 0.25f);
        // Both checks are needed: a record can be rewritten in place, which keeps the reference
        // but changes the description.
        Assert.Same(keptRecord, kept.currentCarData);
        Assert.Equal(before[kept], Describe(kept.currentCarData));
        var replaced = cars.Where(c => !c.destroyed && before[c] != Describe(c.currentCarData)).ToList();
        Assert.NotEmpty(replaced);
        Assert.All(replaced, c => Assert.False(c.isDisabledForBuying));
        Assert.All(unique.Where(c => !c.destroyed), c => Assert.Equal(before[c], Describe(c.currentCarData)));

        // Copies the fields that make up a car into a string, which stays as it was when the
        // record is rewritten.
        static string Describe(CarData car) =>
            $"{car.carName} {car.style} {car.quality} {car.engine} {car.transmission} {car.colorKey} {car.age}y {car.mileage} km";
    }

    [Fact]
    public void AReplacedCarWhoseRecordIsInTheGarageLeavesTheGaragesCarAlone()
    {
        var m = new MapGame(visibleLevel: 40, seed: 21);
        var car = m.OrdinaryCar();
        var owned = m.Read(() => car.currentCarData);
        m.Do(() => Brindlemark.Inventory.InventoryManager.Instance!.AddCar(owned));
        var was = owned.ToString();
        m.Do(() => car.ReplaceCar());
        // A replacement usually rewrites the vehicle's record; here that would change the player's
        // own car, so the vehicle has to get another record.
        Assert.NotSame(owned, car.currentCarData);
        Assert.Equal(was, owned.ToString());
        Assert.Contains(owned, m.Profile.cars);
    }

    [Fact]
    public void TheBalancerSwitchesOnceEachWay()
    {
        var town = new TownLayout(GameConfig.LoadBuiltIn().Map);
        var traffic = new TrafficSystem(town.Graph, new GameRandom(4));
        // With 1 passed here, one vehicle on the street leaves the routes regular and the second
        // limits them.
        var balancer = new TrafficBalancer(traffic, town.Graph.AddZone("test street", town.BalancerZone.Segments), 1,
            town.BalancedWaypoint, town.RegularNextWaypoints, town.LimitedNextWaypoints);
        var south = town.Roads.Lane(2, 1, GridRoadNetwork.Way.South)!;
        var north = town.Roads.Lane(2, 2, GridRoadNetwork.Way.North)!;
        traffic.Spawn(south.From, MapCar.VehicleLength);
        Assert.False(balancer.isLimited);
        traffic.Spawn(north.From, MapCar.VehicleLength);
        Assert.True(balancer.isLimited);
        Assert.Equal(town.LimitedNextWaypoints, town.BalancedWaypoint.NextWaypoints);
        // Ninety steps of 1/30 s are three seconds, in which the first southbound vehicle clears
        // the start for the third.
        for (var i = 0; i < 90; i++) traffic.Update(1f / 30f);
        Assert.NotNull(traffic.Spawn(south.From, MapCar.VehicleLength));
        Assert.Equal(3, balancer.cars.Count);
        // Runs until the street is empty, for at most 900 steps or 30 s.
        for (var i = 0; i < 30 * 30 && balancer.cars.Count > 0; i++) traffic.Update(1f / 30f);
        Assert.Empty(balancer.cars);
        // The third vehicle came in while the routes were already limited, so it adds no switch,
        // and emptying the street adds one back.
        Assert.Equal((1, 1), (balancer.LimitedSwitches, balancer.RegularSwitches));
        Assert.False(balancer.isLimited);
        Assert.Equal(town.RegularNextWaypoints, town.BalancedWaypoint.NextWaypoints);
        Assert.Equal(town.RegularNextWaypoints.Count - 1, town.LimitedNextWaypoints.Count);
    }

    [Fact]
    public void AtLevelTwoATapShowsTheLockedDialogWithThree()
    {
        var m = new MapGame(visibleLevel: 2);
        var car = m.OrdinaryCar();
        m.Do(() => car.Tapped(false));
        Assert.True(m.Dialog.IsShown);
        Assert.Equal("You need level 3 to be able to buy cars from the map.", m.Dialog.MessageText);
        Assert.Equal("Map car buying is locked.", m.Dialog.TitleText);
        m.Run(2);
        Assert.False(m.Map.isFocusedOnCar);
        Assert.False(m.Popup.IsShown);
        // A refused tap leaves the introduction for the first one that works.
        Assert.False(m.Profile.mapIntroduced);
    }

    [Fact]
    public void AtLevelThreeATapFocusesTheCarAndOpensItsBargaining()
    {
        var m = new MapGame(visibleLevel: 3);
        var car = m.OrdinaryCar();
        m.Do(() => car.Tapped(false));
        // These states change with the tap itself; focus, popup and engine are checked after the
        // blend has run out.
        Assert.True(m.Map.isInTransition);
        Assert.True(car.isPreviewed);
        Assert.True(m.Profile.mapIntroduced);
        Assert.False(m.UI.mapWindow!.AreCharacterIconsShown);
        m.Run(MapManager.FocusBlendSeconds + 0.1);
        Assert.True(m.Map.isFocusedOnCar);
        Assert.False(m.Map.isInTransition);
        Assert.True(m.Popup.IsShown);
        Assert.Same(car, m.Popup.currentMapCar);
        Assert.Equal(car.currentCarData.style, m.Map.EngineStyle);
        Assert.True(m.Map.EngineRunning);
        Assert.InRange(m.Map.EngineRevolutions, 1000f, 6000f);
        Assert.False(m.Read(() => m.UI.mapWindow!.SpinnerButtonShown));
    }

    /// <summary>
    /// Each value is a condition that must stop a tap by itself. A new one needs an InlineData line
    /// and a case in the switch below; without the case the tap would go through.
    /// </summary>
    public enum Blocker { Tutorial, Focused, Swipe, OverInterface, OtherView, Dialog, Settings, Destroyed }

    [Theory]
    [InlineData(Blocker.Tutorial)]
    [InlineData(Blocker.Focused)]
    [InlineData(Blocker.Swipe)]
    [InlineData(Blocker.OverInterface)]
    [InlineData(Blocker.OtherView)]
    [InlineData(Blocker.Dialog)]
    [InlineData(Blocker.Settings)]
    [InlineData(Blocker.Destroyed)]
    public void ATapThatFailsACheckDoesNothing(Blocker blocker)
    {
        var m = new MapGame(visibleLevel: 3);
        m.Introduced();
        var cars = m.Read(() => m.Map.mapCars.Where(c => !c.currentCarData.isUnique).Take(2).ToList());
        var car = cars[0];
        var overInterface = false;
        switch (blocker)
        {
            case Blocker.Tutorial: m.Do(() => TutorialFSM.Instance!.isTutorialRunning = true); break;
            case Blocker.Focused: m.Focus(cars[1]); break;
            case Blocker.Swipe:
                m.Do(() =>
                {
                    var camera = m.Map.Camera;
                    camera.BeginDrag();
                    camera.Drag(new Vector2(0.3f, 0f));
                    camera.Drag(new Vector2(0.2f, 0f));
                    camera.EndDrag();
                });
                // 0.3 and 0.2 add up to 0.5, and the distance outlives EndDrag, so a tap that
                // comes with the release is still part of the swipe.
                Assert.True(m.Map.Camera.swipeDistance >= 0.4f);
                break;
            case Blocker.OverInterface: overInterface = true; break;
            case Blocker.OtherView: m.Do(() => m.UI.SetView(UIManager.View.Garage)); m.Run(1); break;
            case Blocker.Dialog: m.Do(() => m.Dialog.Show("Hello", "There")); break;
            case Blocker.Settings: m.Do(() => m.UI.settingsWindow!.Show()); break;
            case Blocker.Destroyed: m.Do(() => m.Map.RespawnCar(car)); break;
        }
        // Taken after the set-up, because the blockers may themselves change the dialog or the
        // preview.
        var previewedBefore = car.isPreviewed;
        var dialogBefore = m.Dialog.MessageText;
        m.Do(() => car.Tapped(overInterface));
        m.Run(2);
        Assert.Equal(previewedBefore, car.isPreviewed);
        Assert.NotSame(car, m.Popup.currentMapCar);
        Assert.Equal(dialogBefore, m.Dialog.MessageText);
    }

    [Fact]
    public void SmallMovesAreNoSwipeAndTheTapStillWorks()
    {
        var m = new MapGame(visibleLevel: 3);
        m.Introduced();
        var car = m.OrdinaryCar();
        m.Do(() =>
        {
            m.Map.Camera.BeginDrag();
            // Ten moves of 0.08 make 0.8, more than the swipe that blocks a tap above, but each is
            // too small to count and they are not added up.
            for (var i = 0; i < 10; i++) m.Map.Camera.Drag(new Vector2(0.08f, 0f));
            m.Map.Camera.EndDrag();
        });
        Assert.Equal(0f, m.Map.Camera.swipeDistance);
        m.Focus(car);
    }

    [Fact]
    public void BulletTimeFreezesTheTrafficWhileTheChatGoesOn()
    {
        var m = new MapGame(visibleLevel: 3);
        m.Introduced();
        var car = m.OrdinaryCar();
        m.Focus(car);
        m.Do(() => m.Map.ScenePressed());
        Assert.True(m.Map.bulletTimeEnabled);
        Assert.Equal(0f, m.Game.World.Time.TimeScale);
        var positions = m.Read(() => m.Map.mapCars.Select(c => c.Position).ToList());
        m.Do(() =>
        {
            m.Map.TurnFocusCamera(90f);
            m.Map.ZoomFocusCamera(40f);
        });
        Assert.Equal(50f, m.Map.FieldOfView);
        // Taken after TurnFocusCamera, so the later comparison sees just the camera's own
        // orbiting.
        var angle = m.Map.OrbitAngle;
        m.WaitForButtons();
        // Real time ran on: the chat reached the driver's opening line while nothing drove.
        Assert.True(m.Popup.IsBuyButtonUsable);
        Assert.Equal(positions, m.Read(() => m.Map.mapCars.Select(c => c.Position).ToList()));
        Assert.Equal(angle, m.Map.OrbitAngle);   // no orbiting while frozen
        m.Do(() => m.Map.SceneReleased());
        Assert.Equal(1f, m.Game.World.Time.TimeScale);
        // The field of view eases back after the release, so its full return time has to pass
        // first.
        m.Run(MapManager.FieldOfViewReturnSeconds + 0.05);
        Assert.Equal(MapManager.FocusFieldOfView, m.Map.FieldOfView, 3);
        // A popup button ends the bullet time first.
        m.Do(() => m.Map.ScenePressed());
        m.Do(() => m.Popup.BargainButton());
        Assert.False(m.Map.bulletTimeEnabled);
        Assert.Equal(1f, m.Game.World.Time.TimeScale);
    }

    [Fact]
    public void LeavingTurnsTheCameraBackAndTheCarDrivesOnAsAnOrdinaryVehicle()
    {
        var m = new MapGame(visibleLevel: 3);
        m.Introduced();
        var car = m.OrdinaryCar();
        m.Focus(car);
        m.Run(3);
        Assert.True(m.Map.OrbitAngle > 0f);
        m.Do(() => m.Popup.CloseButton());
        Assert.True(m.Map.isInTransition);
        // The popup is hidden within a quarter of a second, while the camera gets its full blend
        // time below.
        m.Run(0.25);
        Assert.False(m.Popup.IsShown);
        m.Run(MapManager.FocusBlendSeconds + 0.5);
        Assert.False(m.Map.isFocusedOnCar);
        Assert.False(m.Map.isInTransition);
        Assert.False(car.isPreviewed);
        // Without a focused car both currentCar and EngineStyle are null, so readers have to
        // expect that.
        Assert.Null(m.Map.currentCar);
        Assert.Null(m.Map.EngineStyle);
        Assert.True(m.UI.mapWindow!.AreCharacterIconsShown);
        Assert.Equal(0f, m.Map.FocusBlend);
    }

    [Fact]
    public void HidingTheMapMutesTheEnginesAndEndsBulletTime()
    {
        var m = new MapGame(visibleLevel: 3);
        m.Introduced();
        m.Focus(m.OrdinaryCar());
        m.Do(() => m.Map.ScenePressed());
        // No release follows the press, so leaving the map has to end the bullet time; otherwise
        // the time scale would stay at 0.
        m.Do(() => m.UI.SetView(UIManager.View.Garage));
        m.Run(1);
        Assert.False(m.Map.isShown);
        Assert.True(m.Map.EngineMuted);
        Assert.False(m.Map.bulletTimeEnabled);
        Assert.False(m.Map.Camera.movementEnabled);
        m.Do(() => m.UI.SetView(UIManager.View.Map));
        m.Run(1);
        Assert.True(m.Map.isShown);
        Assert.False(m.Map.EngineMuted);
        Assert.True(m.Map.Camera.movementEnabled);
    }

    [Fact]
    public void TheAttentionGlowPulsesUntilTheMapIsIntroduced()
    {
        var m = new MapGame(visibleLevel: 3);
        m.Do(() => m.Map.mapCars[0].ReplaceCar());
        var car = m.Read(() => m.Map.mapCars[0]);
        Assert.True(car.isBlinking);
        var now = m.Game.World.Time.UnscaledTime;
        // GlowAt takes the time as an argument, so 80 samples at 0.05 s cover nearly four seconds
        // of the pulse without running the game.
        var glows = Enumerable.Range(0, 80).Select(i => car.GlowAt(now + i * 0.05)).ToList();
        Assert.Contains(glows, g => g > 0.5f);
        Assert.All(glows, g => Assert.InRange(g, 0f, 0.7f));
        m.Profile.mapIntroduced = true;
        m.Run(0.1);
        Assert.All(m.Map.mapCars, c => Assert.False(c.isBlinking));

        // Below level 3 nothing glows.
        var low = new MapGame(visibleLevel: 2);
        Assert.All(low.Map.mapCars, c => Assert.False(c.isBlinking));
    }

    [Fact]
    public void RearLightsFollowTheBrakingOfTheVehicle()
    {
        var m = new MapGame(seed: 5);
        var car = m.OrdinaryCar();
        m.Do(() => m.Map.Traffic.StopDriving(car.vehicle));
        m.Run(3);
        Assert.True(car.isBraking);
        m.Do(() => m.Map.Traffic.ResumeDriving(car.vehicle));
        // The car may have to wait for traffic ahead, so the run goes on for up to 20 s until the
        // lights go off.
        m.Run(20, () => !car.isBraking);
        Assert.False(car.isBraking);
    }

    [Fact]
    public void PickingFindsTheCarAndTheBuildingUnderARay()
    {
        var m = new MapGame();
        var car = m.OrdinaryCar();
        var p = car.Position;
        // Position is a ground point whose Y is the world's Z, so a car at (3, 7) gets a ray
        // starting at (3, 50, 7).
        var fromAbove = new Vector3(p.X, 50f, p.Y);
        Assert.Same(car, m.Read(() => m.Map.PickCar(fromAbove, -Vector3.UnitY)));
        Assert.Null(m.Read(() => m.Map.PickCar(new Vector3(p.X + 40f, 50f, p.Y + 40f), -Vector3.UnitY)));
        var desk = m.Map.Town.Building(PlaceKind.ClientDesk)!;
        Assert.Same(desk, m.Read(() => m.Map.PickBuilding(new Vector3(desk.Position.X, 60f, desk.Position.Y), -Vector3.UnitY)));
    }
}

/// <summary>
/// Listens through m.Recorder: Effects holds the short sounds in playing order, with the latest at
/// the end, and Audio logs the sources started and stopped, so that an engine's start can be
/// matched with its stop.
/// </summary>
public class MapSoundTests
{
    [Fact]
    public void TheFocusedCarsEngineLoopsFasterAsItRevsAndStopsWhenTheCameraLeaves()
    {
        var m = new MapGame(visibleLevel: 3);
        m.Introduced();
        var car = m.OrdinaryCar();
        var audio = m.Recorder.Audio;
        m.Do(() => car.Tapped(false));
        // The volume is rounded to two decimals so that a float difference does not break the
        // tuple comparison.
        Assert.Contains(("click", 1f), m.Recorder.Effects.Select(e => (e.Name, MathF.Round(e.Volume, 2))));
        Assert.Contains(m.Recorder.Effects, e => e.Name == "zoom");
        Assert.DoesNotContain(audio.Plays, p => p.Clip.StartsWith("engine"));   // not before the blend ends
        m.Focus(car);
        m.Run(0.2);
        // Single demands exactly one engine start, so a loop restarted on each frame would fail.
        var engine = Assert.Single(audio.Plays, p => p.Clip.StartsWith("engine"));
        Assert.Equal(Brindlemark.Audio.SoundKeys.EngineOf(car.currentCarData.style), engine.Clip);
        Assert.True(engine.Loop);
        Assert.InRange(MapEngineSound.PitchFor(1000f), 0.55f, 0.65f);
        Assert.True(MapEngineSound.PitchFor(6000f) > MapEngineSound.PitchFor(3000f));
        m.Do(() => m.Popup.CloseButton());
        m.Run(MapManager.FocusBlendSeconds + 1.5);
        // The source ties the stop to the engine started above.
        Assert.Contains(engine.Source, audio.Stops);
        Assert.False(m.Map.EngineSound!.IsPlaying);
    }

    [Fact]
    public void EachAnswerOfTheDriverHasItsSound()
    {
        var m = new MapGame(visibleLevel: 3, seed: 4);
        m.Introduced();
        m.Focus(m.OrdinaryCar());
        m.WaitForButtons();
        m.Do(() =>
        {
            var p = NegotiationsPopupV2.Instance!;
            p.refuseProbability = new[] { 0f, 0f, 0f, 0f };
            // Continuing is certain in entry 0 and impossible in entry 1, and refusal is 0, so the
            // first press brings a counter-offer and the second an acceptance.
            p.continueProbability = new[] { 1f, 0f, 0f };
            p.BargainButton();
        });
        m.Run(1.5);
        Assert.Equal("placedOffer", m.Recorder.Effects[^1].Name);
        m.Do(() => m.Popup.BargainButton());
        m.Run(1.5);
        Assert.Equal("offerAccepted", m.Recorder.Effects[^1].Name);
    }
}
