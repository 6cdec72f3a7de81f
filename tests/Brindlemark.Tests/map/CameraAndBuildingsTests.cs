/*
 * Tests the map camera's zoom, pan limits and glide, how town buildings answer taps, and what the
 * map window shows. The camera tests drive a bare CameraScrollAndPinch, while the others build a
 * MapGame at a chosen visible level, act through Do, look through Read and let game time pass with
 * Run. A tap is judged by its return value or by the view, dialog or handler call that follows it.
 */
using System.Numerics;
using Brindlemark.Map;
using Brindlemark.UI;

namespace Brindlemark.Tests.Map;

public class CameraAndBuildingsTests
{
    [Fact]
    public void ZoomStaysWithinItsSizesAndThePanLimitsNarrowAsTheViewZoomsOut()
    {
        var camera = new CameraScrollAndPinch();
        // Forty steps are more than enough to reach the bound, so exact equality shows that size
        // is clamped to MinSize instead of running past it.
        for (var i = 0; i < 40; i++) camera.Zoom(1f);
        Assert.Equal(CameraScrollAndPinch.MinSize, camera.size);
        var near = camera.PanLimitsHalfSize;
        for (var i = 0; i < 40; i++) camera.Zoom(-1f);
        Assert.Equal(CameraScrollAndPinch.MaxSize, camera.size);
        var far = camera.PanLimitsHalfSize;
        Assert.True(near.X > far.X && near.Y > far.Y);
        // Dragging far away stops at the limits.
        camera.BeginDrag();
        // The drag is far longer than the pan range, and 0.01 in the check allows for float
        // rounding.
        camera.Drag(new Vector2(-500f, -500f));
        Assert.True(camera.target.X <= far.X + 0.01f);
        camera.EndDrag();
        // Disabled or blocked, nothing moves.
        camera.movementEnabled = false;
        var at = camera.target;
        // The size stands at MaxSize, so this zoom inwards would change it if the switch let it
        // through.
        camera.Zoom(3f);
        camera.Pan(Vector2.UnitX, 1f);
        Assert.Equal((at, CameraScrollAndPinch.MaxSize), (camera.target, camera.size));
    }

    [Fact]
    public void AGlideEndsOnItsPoint()
    {
        var camera = new CameraScrollAndPinch();
        camera.GlideTo(new Vector2(10f, 12f), 0, 25f);
        camera.Update(CameraScrollAndPinch.GlideSeconds / 2f);
        Assert.True(camera.IsGliding);
        // This step overshoots the end of the glide, yet target and size must land exactly on the
        // requested values.
        camera.Update(CameraScrollAndPinch.GlideSeconds + 0.1);
        Assert.False(camera.IsGliding);
        Assert.Equal(new Vector2(10f, 12f), camera.target);
        Assert.Equal(25f, camera.size);
    }

    [Theory]
    [InlineData(PlaceKind.ClientDesk, UIManager.View.Bartering)]
    [InlineData(PlaceKind.ParkingLot, UIManager.View.Garage)]
    [InlineData(PlaceKind.ParkingLot2, UIManager.View.Garage)]
    [InlineData(PlaceKind.CarMarket, UIManager.View.Auctions)]
    [InlineData(PlaceKind.Museum, UIManager.View.Museum)]
    [InlineData(PlaceKind.Billboard, UIManager.View.Experience)]
    public void AnOpenBuildingOpensItsScreen(PlaceKind kind, UIManager.View view)
    {
        var m = new MapGame(visibleLevel: 10);
        var b = m.Map.Town.Building(kind)!;
        // Checked first so that a failing tap cannot be put down to a level lock.
        Assert.False(m.Read(() => b.IsLocked));
        Assert.True(m.Read(() => b.Tapped(false)));
        m.Run(1);
        Assert.Equal(view, m.UI.CurrentView);
    }

    [Fact]
    public void ALockedBuildingSaysWhichLevelItNeedsAndLosesItsPadlockAtThatLevel()
    {
        var m = new MapGame(visibleLevel: 2);
        var port = m.Map.Town.Building(PlaceKind.Port)!;
        Assert.True(m.Read(() => port.IsLocked));
        Assert.Equal("needs level 5", m.Read(() => port.LockText));
        Assert.True(port.padlock!.IsShown);
        m.Do(() => port.Tapped(false));
        Assert.Equal("You need level 5 to access this building.", m.Dialog.MessageText);
        Assert.Equal("Harbour is locked.", m.Dialog.TitleText);
        Assert.Equal(UIManager.View.Map, m.UI.CurrentView);
        m.CloseDialogs();
        // Five levels up: the level-up padlock test runs on the level change.
        m.Do(() => Brindlemark.Progression.ExperienceManager.Instance!.IncreaseExperience(10_000_000));
        m.Run(1);
        m.CloseDialogs();
        Assert.True(m.Profile.VisibleLevel >= 5);
        Assert.False(port.padlock.IsShown);
        Assert.False(m.Read(() => port.IsLocked));
        // Unlocking hides the port's padlock but keeps the object, while the client desk has none,
        // so code using padlock has to allow for null.
        Assert.Null(m.Map.Town.Building(PlaceKind.ClientDesk)!.padlock);
    }

    [Fact]
    public void ATapAfterADragOrOverTheInterfaceOrWhileFocusedIsIgnored()
    {
        var m = new MapGame(visibleLevel: 10);
        var desk = m.Map.Town.Building(PlaceKind.ClientDesk)!;
        // True says that the pointer was over the interface.
        Assert.False(m.Read(() => desk.Tapped(true)));
        m.Do(() =>
        {
            m.Map.Camera.BeginDrag();
            m.Map.Camera.Drag(new Vector2(1f, 0f));
        });
        // The drag has not ended, and its one unit already counts as a swipe that blocks the tap.
        Assert.False(m.Read(() => desk.Tapped(false)));
        m.Do(() => m.Map.Camera.EndDrag());
        m.Introduced();
        m.Do(() => m.Map.Camera.BeginDrag());   // a new press starts a new swipe
        m.Focus(m.OrdinaryCar());
        Assert.False(m.Read(() => desk.Tapped(false)));
        Assert.Equal(UIManager.View.Map, m.UI.CurrentView);
    }

    [Fact]
    public void AFeatureCanReplaceWhatATapOnItsBuildingDoes()
    {
        var m = new MapGame(visibleLevel: 10);
        var taps = 0;
        var port = m.Map.Town.Building(PlaceKind.Port)!;
        port.OnTapped = _ => taps++;
        m.Do(() => port.Tapped(false));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void TheMapWindowShowsKeysTheWheelButtonFromLevelThreeAndTheMayorAndHidesThemWhileBargaining()
    {
        var m = new MapGame(visibleLevel: 2);
        var w = m.UI.mapWindow!;
        Assert.False(m.Read(() => w.SpinnerButtonShown));
        m.Do(() => Brindlemark.Inventory.InventoryManager.Instance!.AddKeys(3));
        Assert.Equal(m.Profile.keys, w.KeysCount);
        // The stored level runs one behind the visible one: visible level 2 hid the button above,
        // and a stored 2 shows it.
        m.Profile.level = 2;
        Assert.True(m.Read(() => w.SpinnerButtonShown));
        Assert.True(m.Read(() => w.IsMayorIconShown));
        // The mayor's icon goes as soon as this flag is set.
        m.Profile.carShowStartIntroduced = true;
        Assert.False(m.Read(() => w.IsMayorIconShown));
        m.Introduced();
        m.Focus(m.OrdinaryCar());
        Assert.False(m.Read(() => w.SpinnerButtonShown));
        Assert.False(m.Read(() => w.IsEntrepreneurStripShown));
    }
}
