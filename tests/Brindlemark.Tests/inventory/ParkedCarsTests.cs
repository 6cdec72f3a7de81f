/*
 * Follows cars from the garage to the places where they are seen: the parking lot, the inspection
 * spot and the bays of the map garage. GarageGame.Give adds a car to a running game, and the tests
 * then look at the slot, model or camera that reacts to it. The lot keeps cars in their slots and
 * leaves gaps, whereas the map garage closes up after a sale. The last two tests drive an
 * OrbitCamera alone, passing time by hand through Update.
 */
using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Inventory;

namespace Brindlemark.Tests.Inventory;

public class ParkedCarsTests
{
    [Fact]
    public void TheLotFollowsTheGarageAndASaleLeavesAGapTheNextCarFills()
    {
        var g = GarageGame.Open();
        var a = g.Give(g.ModelOf(CarData.Style.Truck));
        var b = g.Give(g.ModelOf(CarData.Style.Sedan));
        var c = g.Give(g.ModelOf(CarData.Style.SUV));
        // Cars take the slots in the order they were given.
        Assert.Equal(new[] { a, b, c }, g.Parking.parkingSlots.Take(3).Select(s => s.CarData));

        g.Game.Do(() => g.Inventory.SellCar(b, 1000));
        Assert.False(g.Parking.parkingSlots[1].IsOccupied);
        var d = g.Give(g.ModelOf(CarData.Style.Coupe));
        // The new car takes the first free slot, the gap at index 1, and not index 3 behind the
        // last parked car.
        Assert.Same(d, g.Parking.parkingSlots[1].CarData);
        Assert.False(g.Parking.parkingSlots[3].IsOccupied);
        Assert.Equal(CarModelInstance.ResourceFolder + d.carName, g.Parking.parkingSlots[1].carModel!.Resource);
    }

    [Fact]
    public void AParkedModelWearsTheFamilysPaintAndFollowsARepaint()
    {
        var g = GarageGame.Open();
        var car = g.Give(g.ModelOf(CarData.Style.Coupe));
        var family = car.carType!;
        var model = g.Parking.SlotOf(car)!.carModel!;
        // Paint is the family's own colour object, found by the car's colour key, hence the
        // identity check.
        Assert.Same(family.availableColors.First(p => p.name == car.colorKey), model.Paint);

        var other = family.availableColors.First(p => p.name != car.colorKey);
        var repaints = 0;
        model.Repainted += () => repaints++;
        g.Game.Do(() => car.ChangeColor(other.name));
        Assert.Same(other, model.Paint);
        Assert.Equal(other.name, model.ColorKey);
        // Repainting in the colour already worn returns false and raises no event, so the count
        // below stays at 1.
        Assert.False(model.Repaint(car));
        Assert.Equal(1, repaints);
    }

    [Fact]
    public void InspectingACarTakesItsModelToTheSpotAndTheCameraCirclesAtTen()
    {
        var g = GarageGame.Open();
        var a = g.Give(g.ModelOf(CarData.Style.Truck));
        var b = g.Give(g.ModelOf(CarData.Style.Super));
        var view = g.Presentation;
        g.Game.Do(() =>
        {
            // The spot is set before Show, since the shown model and the camera target both take
            // their place from it.
            view.carPresentationSlot = new PresentationSpot(new Vector3(2f, 0f, -1f), 90f);
            view.Show(a);
            view.Show(b);
        });
        var modelA = g.Parking.SlotOf(a)!.carModel!;
        var modelB = g.Parking.SlotOf(b)!.carModel!;
        // Showing the second car sends the first one back. Zero is the parked position for either
        // model, although they stand in different slots.
        Assert.False(modelA.IsPresented);
        Assert.Equal(Vector3.Zero, modelA.Position);
        Assert.Same(modelB, view.PresentedCarModel);
        Assert.Equal(new Vector3(2f, 0f, -1f), modelB.Position);
        Assert.Equal(90f, modelB.Yaw);
        Assert.Equal(OrbitCamera.Mode.Car, view.cameraControler.mode);
        Assert.Equal(new Vector3(2f, 0f, -1f), view.cameraControler.target);
        Assert.Equal(10f, view.cameraControler.autoRotationSpeed);

        var yaw = view.cameraControler.Yaw;
        g.Game.Run(1.0, 0.1f);
        // Ten steps of 0.1 s at 10 degrees per second add 10 degrees; the comparison to two
        // decimals absorbs float error.
        Assert.Equal(yaw + 10f, view.cameraControler.Yaw, 2);

        // Disabling switches the camera off and returns the model to its parked position and yaw.
        g.Game.Do(view.Disable);
        Assert.False(view.cameraControler.IsOn);
        Assert.Null(view.PresentedCarModel);
        Assert.False(modelB.IsPresented);
        Assert.Equal(Vector3.Zero, modelB.Position);
        Assert.Equal(0f, modelB.Yaw);
    }

    [Fact]
    public void TheMapGarageShowsTheFirstCarsInItsBaysAndKeepsAModelForTheSameCar()
    {
        var g = GarageGame.Open();
        var a = g.Give(g.ModelOf(CarData.Style.Truck));
        var b = g.Give(g.ModelOf(CarData.Style.Sedan));
        var garage = g.Game.Read(() => MapGarage.Instance!);
        Assert.Equal(new CarData?[] { a, b, null }, garage.garageSlots.Take(3).Select(s => s.currentCarData));
        var modelB = garage.garageSlots[1].currentCarModel!;

        g.Game.Do(() => g.Inventory.SellCar(a, 100));
        // Car b moves up to the first bay with a new model; the second bay empties.
        Assert.Same(b, garage.garageSlots[0].currentCarData);
        Assert.Null(garage.garageSlots[1].currentCarModel);
        // The model from the second bay is destroyed, not moved along with its car.
        Assert.True(modelB.IsDestroyed);

        var kept = garage.garageSlots[0].currentCarModel;
        // The bay still holds the same car, so a refresh must reuse the model instance and not
        // build another.
        g.Game.Do(garage.RefreshCars);
        Assert.Same(kept, garage.garageSlots[0].currentCarModel);
    }

    /// <summary>
    /// A drag of 100 turns the yaw by 45 degrees the opposite way. A result below zero wraps by
    /// adding 360, as in the first and last rows. Pitch does not wrap: it stops at its limits.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, OrbitCamera.DefaultYaw - 45f + 360f, OrbitCamera.DefaultPitch)]
    [InlineData(-100f, 0f, OrbitCamera.DefaultYaw + 45f, OrbitCamera.DefaultPitch)]
    [InlineData(0f, 1000f, OrbitCamera.DefaultYaw, OrbitCamera.MaxPitch)]
    [InlineData(0f, -1000f, OrbitCamera.DefaultYaw, OrbitCamera.MinPitch)]
    [InlineData(200f, 0f, OrbitCamera.DefaultYaw - 90f + 360f, OrbitCamera.DefaultPitch)]
    public void DraggingTurnsAndTiltsWithinLimits(float dx, float dy, float yaw, float pitch)
    {
        var camera = new OrbitCamera();
        camera.SetTarget(Vector3.Zero, OrbitCamera.Mode.Car);
        camera.Drag(dx, dy);
        Assert.Equal(yaw, camera.Yaw, 3);
        Assert.Equal(pitch, camera.Pitch, 3);
    }

    [Fact]
    public void ADragHoldsTheAutomaticTurnForAMomentAndZoomStaysInItsLimits()
    {
        var camera = new OrbitCamera();
        camera.SetTarget(Vector3.Zero, OrbitCamera.Mode.Car);
        camera.autoRotationSpeed = 10f;
        camera.Drag(10f, 0f);
        var yaw = camera.Yaw;
        // An update of exactly the waiting time only uses up the hold. The next second then turns
        // by the full 10 degrees.
        camera.Update(OrbitCamera.ResumeAfterSeconds);
        Assert.Equal(yaw, camera.Yaw);
        camera.Update(1f);
        Assert.Equal(yaw + 10f, camera.Yaw, 3);

        // Positive zoom moves the camera closer, negative moves it away, and overshooting stops at
        // the limit.
        camera.Zoom(100f);
        Assert.Equal(OrbitCamera.MinDistance, camera.Distance);
        camera.Zoom(-100f);
        Assert.Equal(OrbitCamera.MaxDistance, camera.Distance);
        // The eye must lie at the stated distance from the target, whatever the yaw and pitch.
        Assert.Equal(OrbitCamera.MaxDistance, Vector3.Distance(camera.Eye, camera.target), 3);

        // Once off, the camera ignores both time and drags but keeps its last yaw and distance.
        camera.SwitchOff();
        camera.Update(1f);
        camera.Drag(50f, 50f);
        Assert.Equal(OrbitCamera.MaxDistance, camera.Distance);
        Assert.Equal(yaw + 10f, camera.Yaw, 3);
    }
}
