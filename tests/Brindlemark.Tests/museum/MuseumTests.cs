/*
 * Checks the classic car museum and the car collection window by playing a whole game rather than
 * calling the windows alone. Each test builds its own PortGame, so no state passes between them.
 * Actions go through Do and some lookups through Read; Run lets game time pass wherever an effect
 * needs it, and the results are then looked up in the window, the profile, the log or the tags.
 * Tests that need the museum on screen get it from OpenMuseum, while the collection tests take
 * their window from g.Ui.
 */
using Brindlemark.Core;
using Brindlemark.Missions;
using Brindlemark.Museum;
using Brindlemark.Tests.Port;
using Brindlemark.UI;

namespace Brindlemark.Tests.Museum;

public class MuseumTests
{
    /// <summary>
    /// The flag goes into the profile before the view changes, because opening the museum is what
    /// starts the introduction. The default marks it as already seen, which keeps its dialogs out
    /// of the other tests. The window is read only after a second has run, when the change of view
    /// is done.
    /// </summary>
    private static MuseumWindow OpenMuseum(PortGame g, bool introduced = true)
    {
        g.Profile.carShowIntroduced = introduced;
        g.Do(() => g.Ui.SetView(UIManager.View.Museum));
        g.Run(1);
        return g.Ui.museumWindow!;
    }

    [Fact]
    public void A_new_player_opening_the_museum_has_its_first_two_classic_cars()
    {
        var g = new PortGame(reachPort: false);
        Assert.Empty(g.Profile.unlockedClassicCars);
        // The profile was just seen to be empty, so the two cars checked below can only come from
        // this opening.
        var w = OpenMuseum(g);
        var list = g.Museum.classicCarsConfig.classicCarDatas;
        Assert.Equal(new[] { list[0].carName, list[1].carName }, g.Profile.unlockedClassicCars);
        Assert.Equal("Collected cars: 2", w.CollectedText);
        Assert.True(w.tiles[0].isUnlocked && w.tiles[1].isUnlocked);
        Assert.All(w.tiles.Skip(2), t => Assert.False(t.isUnlocked));
        Assert.Contains(g.Reports, r => r.Kind == Challenge.Type.OpenWindow && ((OpenWindowProgressParameters)r.Report).windowName == "MuseumWindow");
    }

    [Fact]
    public void Unlocking_the_fifth_car_moves_it_to_the_third_tile()
    {
        var g = new PortGame(reachPort: false);
        var list = g.Museum.classicCarsConfig.classicCarDatas;
        // The fifth car is unlocked before the museum has been opened, so the two starting cars
        // join an existing entry. Unlocked cars come first in catalogue order, then the locked
        // ones: with 0, 1 and 4 unlocked, the first four tiles show 0, 1, 4, 2.
        g.Do(() => g.Museum.UnlockCar(list[4].carName));
        var w = OpenMuseum(g);
        Assert.Equal(list[0].carName, w.tiles[0].car!.carName);
        Assert.Equal(list[1].carName, w.tiles[1].car!.carName);
        Assert.Equal(list[4].carName, w.tiles[2].car!.carName);
        Assert.Equal(list[2].carName, w.tiles[3].car!.carName);
        Assert.Equal(3, w.unlockedCarsNumber);
    }

    [Fact]
    public void Unlocking_a_car_twice_only_logs_it()
    {
        var g = new PortGame(reachPort: false);
        var name = g.Museum.classicCarsConfig.classicCarDatas[3].carName;
        g.Do(() => g.Museum.UnlockCar(name));
        g.Do(() => g.Museum.UnlockCar(name));
        // Single with a value demands exactly one match, so a second entry from the repeated call
        // would fail here.
        Assert.Single(g.Profile.unlockedClassicCars, name);
        Assert.True(g.Game.Log.Contains("Car already unlocked!"));
    }

    [Fact]
    public void A_locked_tile_opens_its_info_box_for_five_seconds_and_an_unlocked_one_its_details()
    {
        var g = new PortGame(reachPort: false);
        var w = OpenMuseum(g);
        // A new player owns only the first two cars, so tile 5 is locked and tile 1, tapped
        // further down, is not.
        g.Do(() => w.TileTapped(5));
        Assert.True(w.tiles[5].IsInfoBoxOpen);
        Assert.False(w.detailsPanel.IsOpen);
        g.Run(4.5);
        Assert.True(w.tiles[5].IsInfoBoxOpen);
        // 4.5 and 0.7 seconds make 5.2, just past the five seconds the box stays open; the two
        // checks pin the limit from both sides.
        g.Run(0.7);
        Assert.False(w.tiles[5].IsInfoBoxOpen);

        g.Do(() => w.TileTapped(1));
        Assert.True(w.detailsPanel.IsOpen);
        var list = g.Museum.classicCarsConfig.classicCarDatas;
        Assert.Equal(list[1].carName, w.detailsPanel.NameText);
        Assert.Equal("Year " + list[1].yearOfProduction, w.detailsPanel.YearText);
        // Same compares references, so equal text built anew on each read would fail.
        Assert.Same(w.detailsPanel.YearText, w.detailsPanel.YearText);   // drawn every frame: made once for the car
        // The details step through the unlocked cars only and wrap around. With two of them, next
        // goes from 1 to 0, and the two steps back below go from 0 to 1 and to 0 again.
        g.Do(() => w.DetailsNext());
        Assert.Equal(list[0].carName, w.detailsPanel.NameText);
        Assert.Equal("Year " + list[0].yearOfProduction, w.detailsPanel.YearText);
        g.Do(() => w.DetailsPrevious());
        g.Do(() => w.DetailsPrevious());
        Assert.Equal(list[0].carName, w.detailsPanel.NameText);
        g.Do(() => w.DetailsClose());
        Assert.Equal("", w.detailsPanel.YearText);
    }

    [Fact]
    public void The_first_visit_runs_the_introduction_to_its_end()
    {
        var g = new PortGame(reachPort: false);
        OpenMuseum(g, introduced: false);
        var popup = g.Ui.characterDialogPopup!;
        // The introduction is three dialogs shown one after another in the same popup. Each must
        // be closed before the next appears, and the half second gives the next one time to open.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(popup.IsShown, $"step {i + 1} of the introduction is missing");
            g.Do(() => popup.CloseButton());
            g.Run(0.5);
        }
        // The flag that OpenMuseum cleared is set again by the introduction itself, so a later
        // visit would skip it.
        Assert.True(g.Profile.carShowIntroduced);
        Assert.Contains("IS-tutorial-start-car-show=1", g.Tags);
        Assert.Contains("IS-tutorial-complete-car-show=1", g.Tags);
    }

    [Fact]
    public void With_every_classic_car_unlocked_none_is_locked()
    {
        var g = new PortGame(reachPort: false);
        g.Do(() => { foreach (var c in g.Museum.classicCarsConfig.classicCarDatas) g.Museum.UnlockCar(c.carName); });
        Assert.False(g.Read(() => g.Museum.IsAnyClassicCarLocked()));
        // With nothing left to pick, the random choice answers null, so callers have to allow for
        // that.
        Assert.Null(g.Read(() => g.Museum.GetRandomLockedClassicCar()));
    }

    [Fact]
    public void The_collection_lays_out_families_of_4_3_and_5_as_4_and_2_empty_3_and_5_and_1_empty()
    {
        // The families are cut down in the configuration handed to the constructor, so the game is
        // built on exactly 4, 3 and 5 models and the expected layout doesn't depend on the full
        // car list.
        var g = new PortGame(config =>
        {
            var families = config.Cars.carTypes;
            Trim(families[0], 4);
            Trim(families[1], 3);
            Trim(families[2], 5);
            families.RemoveRange(3, families.Count - 3);
        }, reachPort: false);
        var w = g.Read(() => (CollectionWindow)g.Ui.collectionWindow!);
        g.Do(() => w.Fill());
        // Rows hold three cells and each family starts on a new row, so a family is padded to a
        // multiple of three: 4 gets 2 empty cells, 3 gets none and 5 gets 1, which makes 15 cells
        // in five rows.
        Assert.Equal(new[] { false, false, false, false, true, true, false, false, false, false, false, false, false, false, true },
            w.cells.Select(c => c.IsEmpty).ToArray());
        Assert.Equal(12, w.ModelCount);
        // The families start on rows 0, 2 and 3, counted from zero. Four trucks fill rows 0 and 1,
        // so exactly one row lies between the first truck row and the first sedan row.
        Assert.Equal(1, w.RowOf(CarData.Style.Sedan) - w.RowOf(CarData.Style.Truck) - 1);
        Assert.Equal(3, w.RowOf(CarData.Style.SUV));
    }

    /// <summary>
    /// Keeps the first models of the family and drops the rest. The family must have at least that
    /// many, since RemoveRange throws on a negative count.
    /// </summary>
    private static void Trim(CarType family, int count) => family.carSpecifications.RemoveRange(count, family.carSpecifications.Count - count);

    [Fact]
    public void The_collection_counts_models_unlocked_by_level_or_won_and_hides_the_others()
    {
        var g = new PortGame(reachPort: false);
        var super = g.Game.Session.Config.Cars.carTypes[4].carSpecifications[0].carName;
        // This puts the model on the list of cars won, apart from any unlocking by level.
        g.Profile.additionallyUnlockedCars.Add(super);
        g.Do(() => g.Ui.experienceWindow!.Show());
        g.Run(0.5);
        Assert.True(g.Read(() => g.Ui.experienceWindow!.CanOpenCollection));
        g.Do(() => g.Ui.experienceWindow!.CollectionButton());
        g.Run(0.5);
        var w = (CollectionWindow)g.Ui.collectionWindow!;
        Assert.True(w.IsShown);
        var models = g.Game.Session.Config.Cars.carTypes.SelectMany(t => t.carSpecifications).ToList();
        // Works out the header's number independently of the window. A model whose unlocksAt is
        // zero is never opened by level, and one that is both won and reached by level still
        // counts once.
        var expected = models.Count(m => (m.unlocksAt > 0 && m.unlocksAt <= g.Profile.VisibleLevel) || m.carName == super);
        Assert.Equal($"{expected}/{models.Count}", w.HeaderText);
        // Padding cells have no model, hence the null check in the search.
        var superCell = w.cells.First(c => c.model?.carName == super);
        Assert.True(superCell.isUnlocked);
        Assert.Equal(super, superCell.NameText);
        Assert.Equal("SuperD", superCell.ColorKey);
        var locked = w.cells.First(c => c is { IsEmpty: false, isUnlocked: false });
        Assert.Equal(CollectionCell.PlaceholderName, locked.NameText);
        g.Do(() => w.TabButton(CarData.Style.Coupe));
        g.Run(0.6);
        // The scroll takes time to settle, so it is read after 0.6 seconds and compared to three
        // decimals.
        Assert.Equal(w.RowOf(CarData.Style.Coupe), w.ScrollRow, 3);
    }

    [Fact]
    public void Esc_closes_the_details_first_and_then_goes_back_to_the_city()
    {
        var g = new PortGame(reachPort: false);
        var w = OpenMuseum(g);
        g.Do(() => w.TileTapped(0));
        Assert.True(w.detailsPanel.IsOpen);
        // Back answers true when it had something to close or leave. The first call uses itself up
        // on the details panel, so the view is still the museum; only the second changes the view,
        // which again needs time to run.
        Assert.True(g.Read(g.Ui.Back));
        Assert.False(w.detailsPanel.IsOpen);
        Assert.Equal(UIManager.View.Museum, g.Ui.CurrentView);
        Assert.True(g.Read(g.Ui.Back));
        g.Run(1);
        Assert.Equal(UIManager.View.Map, g.Ui.CurrentView);
    }
}
