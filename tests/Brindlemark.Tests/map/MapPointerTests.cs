/*
 * Checks two static helpers of MapPointer without starting a game. Choose turns five flags for
 * what lies under the pointer into the single target that takes the press, and LabelAnchor turns a
 * place of the town into the world point where its label hangs.
 */
using System.Numerics;
using Brindlemark.Map;

namespace Brindlemark.Tests.Map;

public class MapPointerTests
{
    /// <summary>
    /// The rows step down the priority order: each target wins while everything below it is also
    /// under the pointer, and the interface and the label win again with less beneath them. With no
    /// flag set, the ground takes the press.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, MapPointerTarget> Presses => new()
    {
        // Interface, label, container, car, building under the pointer → what takes the press.
        { true, true, true, true, true, MapPointerTarget.Interface },
        { true, false, false, false, false, MapPointerTarget.Interface },
        { false, true, true, true, true, MapPointerTarget.Label },
        { false, true, false, false, true, MapPointerTarget.Label },
        { false, false, true, true, true, MapPointerTarget.Container },
        { false, false, false, true, true, MapPointerTarget.Car },
        { false, false, false, false, true, MapPointerTarget.Building },
        { false, false, false, false, false, MapPointerTarget.Ground },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_goes_to_the_topmost_thing_under_the_pointer(bool overInterface, bool overLabel, bool overContainer, bool overCar, bool overBuilding, MapPointerTarget expected) =>
        Assert.Equal(expected, MapPointer.Choose(overInterface, overLabel, overContainer, overCar, overBuilding));

    [Fact]
    public void A_label_hangs_over_the_roof_of_its_place_in_the_town()
    {
        // The layout comes from a MapConfig with its default values, not from the built-in JSON.
        var town = new TownLayout(new MapConfig());
        foreach (var place in town.Buildings)
        {
            var anchor = MapPointer.LabelAnchor(place);
            // Above the middle of the place (ground x → world x, ground y → world z), clear of its roof.
            Assert.Equal(new Vector3(place.Position.X, place.Height + MapPointer.LabelLift, place.Position.Y), anchor);
            // Given the equality above, this holds only while LabelLift is greater than zero.
            Assert.True(anchor.Y > place.Height);
        }
        var harbour = town.Building(PlaceKind.Port)!;
        // The second argument replaces LabelLift; it is not added to it.
        Assert.Equal(new Vector3(harbour.Position.X, harbour.Height + 4f, harbour.Position.Y), MapPointer.LabelAnchor(harbour, 4f));
    }
}
