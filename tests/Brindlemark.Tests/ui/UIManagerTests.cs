/*
 * Checks how UIManager moves between views, when it lets input through, and how popups, the map
 * and the Back action affect each other. Each test builds its own UiGame, which has already put
 * the welcome popup away, so it begins on the map with nothing on top. Changes go through Do and
 * results through Read, while Run lets simulated time pass so that transitions can progress. Tests
 * that care about timing set the transition fields themselves before calling SetView, since those
 * fields decide whether the old and new windows follow each other or overlap.
 */
using Brindlemark.UI;
using View = Brindlemark.UI.UIManager.View;

namespace Brindlemark.Tests.UI;

public class UIManagerTests
{
    [Fact]
    public void TheFirstFrameShowsTheMapWithInputOn()
    {
        var g = new UiGame();
        var ui = g.Ui;
        Assert.Equal(View.Map, ui.CurrentView);
        Assert.True(ui.mapWindow!.IsShown);
        Assert.True(ui.mapWindow.IsCityMapShown);
        Assert.Equal((int)View.Map, ui.bottomHud!.SelectedIndex);
        Assert.True(ui.IsInputEnabled);
        Assert.True(ui.topHud!.IsShown && ui.bottomHud.IsShown);
        Assert.All(new Window[] { ui.missionsWindow!, ui.assetsWindow!, ui.dialogWindow!, ui.buyPopup!, ui.settingsWindow! },
            w => Assert.False(w.IsShown));
        // The lookup by type must return the very instance held in the shopWindow field, not
        // merely a window of the same type.
        Assert.Same(ui.shopWindow, ui.GetWindow<ShopWindow>());
    }

    /// <summary>
    /// The two transitions run one after the other: the map fades from 0 to 0.5 s, then the garage
    /// scales in until about 1 s. The checks fall at 0.4 s, 0.7 s and 1.3 s, so each lies well
    /// inside its phase and small frame-time differences do not matter.
    /// </summary>
    [Fact]
    public void InputStaysOffUntilTheNewViewHasShown()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() =>
        {
            ui.mapWindow!.transitionType = Window.TransitionType.Alpha;
            ui.mapWindow.transitionTime = 0.5f;
            ui.assetsWindow!.transitionType = Window.TransitionType.Scale;
            ui.assetsWindow.transitionTime = 0.5f;
        });
        g.Do(() => ui.SetView(View.Garage));
        // The view and the selected button change at once, ahead of the windows; code that needs
        // the new window on screen has to look at IsInputEnabled or IsShown instead.
        Assert.Equal(View.Garage, ui.CurrentView);
        Assert.False(ui.IsInputEnabled);
        Assert.False(ui.bottomHud!.AcceptsInput);
        Assert.False(ui.mapWindow!.IsCityMapShown);
        Assert.Equal((int)View.Garage, ui.bottomHud.SelectedIndex);
        g.Run(0.4);
        Assert.False(ui.assetsWindow!.IsShown);   // waits for the map to finish hiding
        g.Run(0.3);
        Assert.True(ui.assetsWindow.IsShown);
        Assert.False(ui.IsInputEnabled);          // still scaling in
        g.Run(0.6);
        Assert.True(ui.IsInputEnabled);
        Assert.True(ui.bottomHud.AcceptsInput);
        // The window waiting for its turn must be forgotten once shown, or a later hide could
        // bring it up again.
        Assert.Null(ui.windowToShow);
    }

    [Fact]
    public void AWindowThatShowsAlongsideStartsAtOnce()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() =>
        {
            ui.mapWindow!.transitionType = Window.TransitionType.Alpha;
            ui.mapWindow.transitionTime = 0.5f;
            // The flag sits on the window that leaves. With it the shop does not wait for the
            // map's 0.5 s fade, and input returns with no time run at all.
            ui.mapWindow.supportsSimultaneousTransition = true;
        });
        g.Do(() => ui.SetView(View.Shop));
        Assert.True(ui.shopWindow!.IsShown);
        Assert.True(ui.IsInputEnabled);           // the shop has no transition of its own
    }

    [Fact]
    public void SettingTheCurrentViewOnlyHidesOverlaysAndTheBuyPopup()
    {
        var g = new UiGame();
        var ui = g.Ui;
        var overlay = g.Read(() => g.Game.Session.Host.Spawn(new MuseumWindow()));
        var events = new List<string>();
        g.Do(() =>
        {
            // Any window can sit in the statsWindow field here; a second MuseumWindow serves as
            // the overlay, separate from the manager's own museumWindow.
            ui.statsWindow = overlay;
            overlay.Show();
            ui.buyPopup!.Show(10, 1, "A spare key", null);
            // The handlers are attached before SetView so that a needless hide and show of the
            // map, which would end in the same state, is still caught.
            ui.mapWindow!.Shown += () => events.Add("shown");
            ui.mapWindow.Hidden += () => events.Add("hidden");
            ui.SetView(View.Map);
        });
        Assert.False(overlay.IsShown);
        Assert.False(ui.buyPopup!.IsShown);
        Assert.True(ui.mapWindow!.IsShown);
        Assert.Empty(events);
        Assert.True(ui.IsInputEnabled);
    }

    [Fact]
    public void TheDailyRewardTakesTheViewChangeWhenItShows()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() =>
        {
            // A true result means the reward has taken the screen, so SetView gives up and the
            // view stays on the map. The delegate still returns true for the second call, which
            // shows that isInitialSet passes over it.
            ui.TryShowDailyReward = () => true;
            ui.SetView(View.Museum);
        });
        Assert.Equal(View.Map, ui.CurrentView);
        Assert.False(ui.museumWindow!.IsShown);
        g.Do(() => ui.SetView(View.Museum, isInitialSet: true));
        Assert.Equal(View.Museum, ui.CurrentView);
    }

    /// <summary>
    /// A window shown again during its own fade-out appears at once and raises no Shown event.
    /// Input that waited for that event would stay off for good, so the return to the map has to
    /// switch it on another way.
    /// </summary>
    [Fact]
    public void GoingBackWhileTheOldViewStillFadesLeavesInputOn()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() =>
        {
            foreach (var w in new Window[] { ui.mapWindow!, ui.assetsWindow!, ui.shopWindow! })
            {
                w.transitionType = Window.TransitionType.Alpha;
                w.transitionTime = 0.5f;
                w.supportsSimultaneousTransition = true;
            }
        });
        g.Do(() => ui.SetView(View.Garage));
        g.Run(0.2);
        // Only 0.2 s of the 0.5 s fade has run. The following full second also lets the garage
        // finish hiding.
        g.Do(() => ui.SetView(View.Map));       // the map is still fading out
        g.Run(1);
        Assert.True(ui.IsInputEnabled);
        Assert.True(ui.mapWindow!.IsShown && ui.mapWindow.IsActive);
        Assert.False(ui.assetsWindow!.IsShown);

        // A quick second change replaces the pending one: only the last view shows.
        g.Do(() =>
        {
            foreach (var w in new Window[] { ui.mapWindow!, ui.assetsWindow!, ui.shopWindow! })
                w.supportsSimultaneousTransition = false;
        });
        g.Do(() => ui.SetView(View.Garage));
        g.Do(() => ui.SetView(View.Shop));
        // The time covers the map's 0.5 s fade-out and the shop's 0.5 s fade-in, with 0.5 s to
        // spare.
        g.Run(1.5);
        Assert.True(ui.shopWindow!.IsShown);
        Assert.False(ui.assetsWindow.IsShown);
        Assert.True(ui.IsInputEnabled);
    }

    /// <summary>
    /// The freeze depends on both the open popups and the current view. It must last until the last
    /// popup over the map closes, must not start over another view, and must not survive a view
    /// change made while a popup is open.
    /// </summary>
    [Fact]
    public void PopupsFreezeTheMapOnlyOverTheMapView()
    {
        var g = new UiGame();
        var ui = g.Ui;
        var map = ui.mapWindow!;
        g.Do(() => ui.buyPopup!.Show(100, 1, "Parking place", null));
        Assert.False(map.HitTestingEnabled);
        Assert.False(map.TouchCameraMovementEnabled);
        // The dialog over the popup closes first: the popup still holds the map.
        g.Do(() => ui.dialogWindow!.Show("Not now"));
        g.Do(() => ui.dialogWindow!.OkButton());
        Assert.True(map.IsInputFrozen);
        g.Do(() => ui.buyPopup!.Close());
        Assert.True(map.HitTestingEnabled);
        Assert.True(map.TouchCameraMovementEnabled);

        g.Do(() => ui.SetView(View.Garage));
        g.Do(() => ui.confirmPopup!.Show("Sell it?", null));
        Assert.False(map.IsInputFrozen);
        g.Do(() => ui.confirmPopup!.Close());

        // A popup left open while the view changes does not leave the map frozen.
        g.Do(() => ui.SetView(View.Map));
        g.Do(() => ui.settingsWindow!.Show());
        g.Do(() => ui.SetView(View.Garage));
        // The popup was opened over the map but closes over the garage, so its release cannot rely
        // on the map still being the current view.
        g.Do(() => ui.settingsWindow!.Close());
        g.Do(() => ui.SetView(View.Map));
        Assert.False(map.IsInputFrozen);
    }

    [Fact]
    public void EscClosesTheTopPopupAndNothingAtTheTopLevel()
    {
        var g = new UiGame();
        var ui = g.Ui;
        // False means that nothing was closed, which lets the caller tell an unused key press from
        // a used one.
        Assert.False(g.Read(ui.CloseTopPopup));
        var closed = new List<bool>();
        g.Do(() =>
        {
            ui.buyPopup!.Show(100, 1, "Parking place", closed.Add);
            ui.dialogWindow!.Show("Are you sure?", "Sell", () => closed.Add(true), () => closed.Add(false));
        });
        Assert.True(g.Read(ui.CloseTopPopup));   // the question is on top: Esc cancels it
        // The cancel callback alone has run. The buy popup shares the list, so an early close of
        // it would show up here as a second entry.
        Assert.Equal(new[] { false }, closed);
        Assert.True(ui.buyPopup!.IsShown);
        Assert.True(g.Read(ui.CloseTopPopup));   // then the buy popup closes, reporting false
        Assert.Equal(new[] { false, false }, closed);
        Assert.False(ui.buyPopup.IsShown);
        Assert.False(g.Read(ui.CloseTopPopup));
    }

    [Fact]
    public void HidePopupsHidesTheBuyAndConfirmPopups()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() =>
        {
            ui.buyPopup!.Show(1, 1, "", null);
            ui.confirmPopup!.Show("", null);
            ui.settingsWindow!.Show();
            ui.HidePopups();
        });
        Assert.False(ui.buyPopup!.IsShown);
        Assert.False(ui.confirmPopup!.IsShown);
        // Settings is left open: HidePopups is narrower than closing every popup.
        Assert.True(ui.settingsWindow!.IsShown);
    }

    /// <summary>
    /// The map is left out because Back has nowhere to go from there, as the last assertion of the
    /// theory below checks.
    /// </summary>
    public static TheoryData<UIManager.View> ViewsOtherThanTheMap => new()
    {
        UIManager.View.Missions, UIManager.View.Bartering, UIManager.View.Garage, UIManager.View.Auctions,
        UIManager.View.Shop, UIManager.View.Museum, UIManager.View.Experience,
    };

    [Theory]
    [MemberData(nameof(ViewsOtherThanTheMap))]
    public void Back_at_the_top_level_of_a_view_goes_to_the_map_and_then_does_nothing(UIManager.View view)
    {
        var g = new UiGame();
        var ui = g.Ui;
        // The museum's first visit opens its introduction over the view; this dealer has seen it.
        g.Do(() => Brindlemark.Inventory.InventoryManager.Instance!.playerProfile.carShowIntroduced = true);
        g.Do(() => ui.SetView(view));
        // The change must finish first, since Back returns false while input is off.
        g.Run(1.0);
        Assert.True(g.Read(ui.Back));
        g.Run(1.0);
        Assert.Equal(UIManager.View.Map, ui.CurrentView);
        Assert.True(ui.bottomHud!.IsSelected((int)UIManager.View.Map));
        Assert.True(ui.mapWindow!.IsShown);
        Assert.False(g.Read(ui.Back));
    }

    [Fact]
    public void Back_closes_the_top_popup_first_and_keeps_the_view()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() => ui.SetView(UIManager.View.Garage));
        g.Run(1.0);
        g.Do(() => ui.dialogWindow!.Show("The harbour opens at level 5."));
        g.Run(1.0);
        // One Back call does one thing: it uses itself up on the dialog, and the garage would need
        // a second call.
        Assert.True(g.Read(ui.Back));
        g.Run(1.0);
        Assert.False(ui.dialogWindow!.IsShown);
        Assert.Equal(UIManager.View.Garage, ui.CurrentView);
    }

    [Fact]
    public void Back_under_a_hint_without_an_accept_button_does_nothing()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() => ui.SetView(UIManager.View.Garage));
        g.Run(1.0);
        // The empty second argument leaves the hint without an accept button. Back then neither
        // dismisses the hint nor changes the view beneath it.
        g.Do(() => ui.characterDialogPopup!.Show("Tap the garage.", "", objectsToHighlight: new[] { UiElementRef.TopCash }));
        Assert.False(g.Read(ui.Back));
        Assert.Equal(UIManager.View.Garage, ui.CurrentView);
        Assert.True(ui.characterDialogPopup!.IsShown);
    }

    [Fact]
    public void Back_during_a_view_change_waits_for_the_new_view()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() => ui.SetView(UIManager.View.Shop));
        // The change runs: input is off until the shop has shown.
        Assert.False(ui.IsInputEnabled);
        // The refused call is dropped, not queued: after a second the shop is still the current
        // view.
        Assert.False(g.Read(ui.Back));
        g.Run(1.0);
        Assert.Equal(UIManager.View.Shop, ui.CurrentView);
    }
}
