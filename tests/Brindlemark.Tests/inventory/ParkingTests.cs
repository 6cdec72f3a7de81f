/*
 * Tests Parking alone, by handing UpdateCars successive lists of owned cars and checking which
 * slot each car ends up in.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;

namespace Brindlemark.Tests.Inventory;

public class ParkingTests
{
    [Fact]
    public void ASaleLeavesAGapThatTheNextCarFills()
    {
        var parking = new Parking(5);
        var (a, b, c, d) = (new CarData(), new CarData(), new CarData(), new CarData());
        parking.UpdateCars(new[] { a, b, c });
        // Car c must keep slot 2 when b leaves; moving it up would close the gap.
        parking.UpdateCars(new[] { a, c });
        Assert.False(parking.parkingSlots[1].IsOccupied);
        parking.UpdateCars(new[] { a, c, d });
        Assert.Same(d, parking.parkingSlots[1].CarData);
        Assert.Same(c, parking.parkingSlots[2].CarData);
    }

    [Fact]
    public void CarsAreMatchedByIdentityNotContent()
    {
        var parking = new Parking(2);
        var a = new CarData { carName = "Blitz" };
        parking.UpdateCars(new[] { a });
        // The copy has equal content but is another object, so it replaces the original and does
        // not count as already parked.
        var twin = a.ShallowCopy();
        parking.UpdateCars(new[] { twin });
        Assert.Same(twin, parking.parkingSlots[0].CarData);
        Assert.Single(parking.parkedCars);
    }

    [Fact]
    public void ACarWithNoFreePlaceWaitsForTheNextSynchronisation()
    {
        var parking = new Parking(1);
        var (a, b) = (new CarData(), new CarData());
        // The surplus car b is passed over without an error and gets the slot once a is gone from
        // the list.
        parking.UpdateCars(new[] { a, b });
        Assert.Equal(new[] { a }, parking.parkedCars);
        parking.UpdateCars(new[] { b });
        Assert.Same(b, parking.parkingSlots[0].CarData);
    }
}
