/*
 * Drives the garage's painting tab from preview to purchase and checks which object holds which
 * colour at each step. OpenPainting sets up one car with a chosen gem balance and opens the tab;
 * the tests then call PreviewColor and ApplyColor through Do. A preview colours the 3D model and
 * the window's displayed car, while the owned CarData changes only when ApplyColor has been paid
 * for. Leaving the tab returns the model to the owned car's colour. Gems, analytics, progress
 * reports and dialogs are compared along the way.
 */
using Brindlemark.Core;
using Brindlemark.Customization;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Tests.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Tests.Customization;

/// <summary>The painting tab of a garage car: free previews on the 3D car, a gem price to keep a paint.</summary>
public class CarPainterTests
{
    /// <summary>
    /// Car is the owned record. Model is the 3D car fetched once when the tab opened, so the tests
    /// rely on it being recoloured in place and not replaced.
    /// </summary>
    private sealed record Painting(GarageGame Garage, CarData Car, CarPainter Painter, CarModelInstance Model);

    /// <summary>The garage with one coupe in its first paint, its details open on the painting tab.</summary>
    private static Painting OpenPainting(int gems)
    {
        var g = GarageGame.Open();
        g.Recorded.Watch();
        var car = g.Give(g.ModelOf(CarData.Style.Coupe));
        g.Game.Do(() =>
        {
            // Paint 0 becomes the car's own and the flag is cleared afterwards, so each test
            // starts from an unrepainted car and any index above 0 is a different paint.
            car.ChangeColor(car.carType!.availableColors[0].name);
            car.repainted = false;
            InventoryManager.Instance!.playerProfile.premiumCurrency = gems;
        });
        g.ShowGarage();
        g.Game.Do(() => g.Window.OpenCarDetails(car));
        g.Game.Do(() => g.Window.SetDetailTab(AssetsWindow.DetailTab.paint));
        // Cleared last, so that opening the tab leaves nothing in the sink for the tests to trip
        // over.
        g.Recorded.Sink.Clear();
        return new Painting(g, car, g.Window.carPainter, g.Presentation.PresentedCarModel!);
    }

    private static int Price(GarageGame g) => g.Game.Read(() => CarPainter.RepaintPrice);

    [Fact]
    public void The_tab_shows_the_familys_paints_with_the_cars_own_marked_and_the_price()
    {
        var p = OpenPainting(gems: 0);
        var paints = p.Car.carType!.availableColors;
        var buttons = p.Painter.ColorButtons;
        Assert.Equal(paints.Select(x => x.name), buttons.Where(b => !b.isHidden).Select(b => b.ColorName));
        // There may be more buttons than the family has paints; the surplus must be hidden.
        Assert.All(buttons.Skip(paints.Count), b => Assert.True(b.isHidden));
        Assert.True(buttons[0].isActive && buttons[0].isOn);
        // The selected paint is the one the car already wears, so there is nothing to buy.
        Assert.False(p.Painter.isApplyButtonInteractable);
        Assert.Equal(p.Garage.Game.Session.Config.Economy.economyData.garageCarRepaintPrice.ToString(), p.Garage.Game.Read(() => p.Painter.RepaintPriceText));
        // A price of 0 would let the payment checks in the other tests pass without any gems being
        // taken.
        Assert.True(Price(p.Garage) > 0);
    }

    [Fact]
    public void Previews_are_free_counted_when_the_paint_changes_and_taken_off_when_the_tab_is_left()
    {
        var p = OpenPainting(gems: 50);
        var own = p.Car.colorKey;
        var key = p.Car.SpriteKey;
        // Three calls but two changes: 0 to 2 counts, 2 again does not, and 2 to 3 does.
        p.Garage.Game.Do(() => { p.Painter.PreviewColor(2); p.Painter.PreviewColor(2); p.Painter.PreviewColor(3); });
        Assert.Equal(2, p.Painter.previewsCount);
        Assert.Equal(p.Car.carType!.availableColors[3].name, p.Model.ColorKey);
        // The displayed car carries the preview while the owned car below does not, so the window
        // must be working on a separate copy.
        Assert.Equal(p.Model.ColorKey, p.Garage.Window.DisplayedCar!.colorKey);
        Assert.True(p.Painter.isApplyButtonInteractable);
        // The car itself keeps its paint while it is only previewed, so a save now keeps the paid-for colour.
        Assert.Equal(own, p.Car.colorKey);

        // Going back to the car's own paint leaves nothing to buy, yet it still counts as a
        // change.
        p.Garage.Game.Do(() => p.Painter.PreviewColor(0));
        Assert.False(p.Painter.isApplyButtonInteractable);
        p.Garage.Game.Do(() => p.Painter.PreviewColor(1));
        // Leaves with paint 1 on preview and unpaid, so the model has to be put back.
        p.Garage.Game.Do(() => p.Garage.Window.SetDetailTab(AssetsWindow.DetailTab.info));
        Assert.Equal(own, p.Car.colorKey);
        Assert.Equal(own, p.Model.ColorKey);
        Assert.False(p.Car.repainted);
        Assert.Equal(key, p.Car.SpriteKey);
        Assert.Equal(50, p.Garage.Profile.premiumCurrency);
        // The changes were to 2, 3, 0 and 1, which makes 4; the total is sent as text.
        Assert.Contains(("painter-color-changes", (object)"4"), p.Garage.Recorded.Analytics);
        Assert.DoesNotContain(p.Garage.Recorded.Progress, r => r.Kind == Challenge.Type.RepaintCar);
    }

    [Fact]
    public void Applying_pays_the_repaint_price_flags_the_car_renews_its_picture_and_reports_the_repaint()
    {
        var p = OpenPainting(gems: 50);
        var price = Price(p.Garage);
        var oldKey = p.Car.SpriteKey;
        var colourChanges = 0;
        p.Car.ColorChanged += () => colourChanges++;
        var paint = p.Car.carType!.availableColors[2];
        p.Garage.Game.Do(() => { p.Painter.PreviewColor(2); p.Painter.ApplyColor(); });

        Assert.Equal(50 - price, p.Garage.Profile.premiumCurrency);
        Assert.True(p.Car.repainted);
        Assert.Equal(paint.name, p.Car.colorKey);
        Assert.NotEqual(oldKey, p.Car.SpriteKey);
        // The picture's key joins car name and paint name, so a new paint asks for a new picture.
        Assert.Equal(p.Car.carName + paint.name, p.Car.SpriteKey);
        // One event for the pair of calls: the preview must not raise ColorChanged on the owned
        // car.
        Assert.Equal(1, colourChanges);
        Assert.False(p.Painter.isApplyButtonInteractable);
        Assert.True(p.Painter.ColorButtons[2].isActive);
        Assert.False(p.Painter.ColorButtons[0].isActive);
        Assert.Contains(p.Garage.sounds, s => s == "sprayPaint");
        Assert.Contains(("painter-repaint", (object)CarPainter.HexOf(paint)), p.Garage.Recorded.Analytics);
        var report = Assert.Single(p.Garage.Recorded.Progress, r => r.Kind == Challenge.Type.RepaintCar);
        Assert.Equal(CarData.Style.Coupe, ((RepaintProgressParameters)report.Report).style);
        Assert.Equal(1, report.Report.amount);

        // A second repaint in the same visit costs the price again; previewing another paint and
        // leaving keeps the last one applied.
        var paintB = p.Car.carType.availableColors[3];
        // Paint 3 is bought and 4 only tried on, so closing must fall back to 3, not to 2 or to
        // the first paint.
        p.Garage.Game.Do(() => { p.Painter.PreviewColor(3); p.Painter.ApplyColor(); p.Painter.PreviewColor(4); });
        p.Garage.Game.Do(() => p.Garage.Window.CloseCarDetails());
        // The starting 50 gems have to cover two repaints, so a configured price above 25 would
        // break this test.
        Assert.Equal(50 - 2 * price, p.Garage.Profile.premiumCurrency);
        Assert.Equal(paintB.name, p.Car.colorKey);
        Assert.Equal(paintB.name, p.Model.ColorKey);
        Assert.True(p.Car.repainted);
        Assert.Equal(2, p.Garage.Recorded.Progress.Count(r => r.Kind == Challenge.Type.RepaintCar));
    }

    [Fact]
    public void A_repaint_with_too_few_gems_opens_the_gems_dialog_and_changes_nothing()
    {
        var p = OpenPainting(gems: 0);
        var own = p.Car.colorKey;
        p.Garage.Game.Do(() => { p.Painter.PreviewColor(1); p.Painter.ApplyColor(); });
        Assert.Equal("Not enough gems", p.Garage.Recorded.Dialogs[^1].Title);
        Assert.Equal(0, p.Garage.Profile.premiumCurrency);
        // Nothing was bought, but the preview stays on, which is why the apply button remains
        // usable for another try.
        Assert.Null(p.Painter.appliedColorKey);
        Assert.True(p.Painter.isApplyButtonInteractable);
        // The dialog is dismissed first, so that Back acts on the painting tab. Back returns to
        // the info tab, and the car keeps its own colour and a clear flag.
        p.Garage.Game.Do(() => UIManager.Instance!.dialogWindow!.CancelButton());
        Assert.True(p.Garage.Game.Read(() => UIManager.Instance!.Back()));
        Assert.Equal(AssetsWindow.DetailTab.info, p.Garage.Window.detailTab);
        Assert.Equal(own, p.Car.colorKey);
        Assert.False(p.Car.repainted);
    }

    [Fact]
    public void A_repainted_car_keeps_its_paint_and_flag_across_a_save_and_restart()
    {
        var p = OpenPainting(gems: 50);
        var paint = p.Car.carType!.availableColors[1].name;
        p.Garage.Game.Do(() => { p.Painter.PreviewColor(1); p.Painter.ApplyColor(); });
        p.Garage.Game.Session.Quit();
        // The second game shares only the store with the first, so paint and flag must both have
        // been saved.
        var again = new TestGame(p.Garage.Game.Store).Started();
        var car = Assert.Single(again.Profile.cars);
        Assert.Equal(paint, car.colorKey);
        Assert.True(car.repainted);
    }
}
