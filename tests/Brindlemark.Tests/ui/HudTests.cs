/*
 * Checks the top bar, the bottom bar and the settings switches by pressing their buttons in a
 * fresh UiGame and reading back texts, badges, views and sounds. Actions go through Do. Values
 * that count up need Run before their final text can be read, and the Finished helper does this
 * for the garage value. Expected balances and list sizes are mostly taken from the profile, so the
 * tests do not depend on the amounts a new game starts with.
 */
using Brindlemark.Core;
using Brindlemark.UI;
using View = Brindlemark.UI.UIManager.View;

namespace Brindlemark.Tests.UI;

public class HudTests
{
    [Fact]
    public void TheTopBarReadsTheBalancesOnItsFirstFrame()
    {
        var g = new UiGame();
        var hud = g.Ui.topHud!;
        var p = g.Game.Profile;
        // No frame is run before these reads, so the bar must fill its texts while the game starts
        // and must not count up from zero.
        Assert.Equal("$" + Utility.FormatToThousands(p.softCurrency), hud.CashText);
        Assert.Equal(p.premiumCurrency.ToString(), hud.GemsText);
        Assert.Equal(Utility.FormatPrice(p.GetTotalGarageValue()), hud.GarageValueText);
    }

    [Fact]
    public void ACashChangeCountsUpOverSevenTenthsOfASecond()
    {
        var g = new UiGame();
        var hud = g.Ui.topHud!;
        g.Do(() =>
        {
            // Spending the whole balance gives the count a known start of $0. The run that follows
            // lets the countdown end before the next change.
            g.Inventory.SpendSoftCurrency(g.Game.Profile.softCurrency);
            g.Game.World.Time.TimeScale = 0f;        // counting runs on real time
        });
        g.Run(1, 0.05f);
        Assert.Equal("$0", hud.CashText);
        g.Do(() => g.Inventory.AddSoftCurrency(1999));
        // Seven steps of 0.05 make 0.35 seconds, half of the 0.7 the count takes. The second run
        // brings the total to 0.75, just past the end.
        g.Run(0.35, 0.05f);
        // Half way: ceiling(999.5) = 1000, shown in thousands.
        var mid = hud.CashText;
        Assert.StartsWith("$", mid);
        Assert.Equal("$1K", mid);
        g.Run(0.4, 0.05f);
        Assert.Equal("$" + Utility.FormatToThousands(1999), hud.CashText);
        Assert.False(hud.Cash.IsAnimating);
    }

    [Theory]
    [InlineData(0, 100, 0.35, 50)]      // halfway up
    [InlineData(100, 0, 0.35, 50)]      // halfway down
    [InlineData(0, 3, 0.1, 1)]          // 3 × 1/7 = 0.43 rounds up to 1
    [InlineData(10, 7, 0.1, 10)]        // 10 − 3/7 = 9.57 rounds up to 10
    public void TheCounterShowsTheCeilingOfTheInBetweenValue(int from, int to, double at, int shown)
    {
        // The counter takes a prefix for the running figure and a function for the resting text.
        // The word "final" makes it plain which of the two is on show.
        var c = new AnimatedCounter("$", v => "final " + v);
        c.Set(from, 0);
        // The first Set shows its value at once, with no Tick. Only a later Set starts a count
        // from the old value to the new one.
        Assert.Equal("final " + from, c.Text);
        c.Set(to, 10);
        // The shown value is the ceiling of from + (to − from) × at / 0.7. For 100 to 0 at 0.35
        // that is 100 − 100 × 0.5 = 50. Rounding goes up in both directions, so a falling count
        // stays at or above its true value.
        c.Tick(10 + at);
        Assert.Equal("$" + Utility.FormatToThousands(shown), c.Text);
        // Time 10.75 is 0.75 after the start at 10, past the 0.7 the count lasts, so the resting
        // text takes over.
        c.Tick(10.75);
        Assert.Equal("final " + to, c.Text);
    }

    [Theory]
    [InlineData(false, ShopWindow.Section.Cash)]
    [InlineData(true, ShopWindow.Section.Gems)]
    public void TheBalanceButtonsOpenTheShopOnTheirSection(bool gems, ShopWindow.Section section)
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() => { if (gems) ui.topHud!.GemsButton(); else ui.topHud!.CashButton(); });
        Assert.Equal(View.Shop, ui.CurrentView);
        Assert.Equal(section, ui.shopWindow!.ScrolledSection);
        Assert.Equal((int)View.Shop, ui.bottomHud!.SelectedIndex);
        // Exactly one click is heard. The bottom bar's selection follows the new view without
        // sounding a click of its own.
        Assert.Equal(new[] { "click" }, g.Sounds);
    }

    [Fact]
    public void SwitchedOffTopButtonsIgnoreTaps()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() =>
        {
            ui.topHud!.ChangeButtonsStates(false);
            ui.topHud.CashButton();
            ui.topHud.ExperienceButton();
            ui.topHud.SettingsButton();
        });
        Assert.Equal(View.Map, ui.CurrentView);
        Assert.False(ui.settingsWindow!.IsShown);
        // The same buttons work once they are switched on again, which shows that the earlier taps
        // were stopped by the switch and not by the buttons doing nothing.
        g.Do(() => { ui.topHud!.ChangeButtonsStates(true); ui.topHud.ExperienceButton(); ui.topHud.SettingsButton(); });
        Assert.Equal(View.Experience, ui.CurrentView);
        Assert.True(ui.settingsWindow.IsShown);
    }

    [Fact]
    public void ABadgeShowsOnlyForACountAboveZeroAndTheGarageCountsCars()
    {
        var g = new UiGame();
        var hud = g.Ui.bottomHud!;
        Assert.False(hud.IsBadgeShown(View.Garage));      // a new profile owns no cars
        g.Do(() =>
        {
            g.Game.Profile.cars.Add(Utility.GetRandomCar(false, false));
            g.Game.Profile.cars.Add(Utility.GetRandomCar(false, false));
            // The cars were put straight into the profile's list, so the change has to be
            // announced by hand before the badge is checked.
            g.Inventory.RaiseCarsChanged();
        });
        Assert.True(hud.IsBadgeShown(View.Garage));
        Assert.Equal(2, hud.NotificationCount(View.Garage));
        Assert.Equal(g.Read(() => Utility.FormatPrice(g.Game.Profile.GetTotalGarageValue())), Finished(g).GarageValueText);
        g.Do(() => hud.SetViewNotification(View.Bartering, 3));
        Assert.True(hud.IsBadgeShown(View.Bartering));
        g.Do(() => hud.SetViewNotification(View.Bartering, 0));
        Assert.False(hud.IsBadgeShown(View.Bartering));
    }

    [Fact]
    public void TheMarketAndDeskBadgesFollowTheirLists()
    {
        var g = new UiGame();
        var hud = g.Ui.bottomHud!;
        g.Do(() => Brindlemark.Market.AuctionsManager.Instance!.RefreshAuctions());
        // The count is compared with the profile's own list, so any size will do, but the badge
        // check also needs it to be above zero.
        Assert.Equal(g.Game.Profile.currentAdvertisements.Count, hud.NotificationCount(View.Auctions));
        Assert.True(hud.IsBadgeShown(View.Auctions));
        g.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial());   // a regular client arrives
        Assert.Equal(g.Game.Profile.barteringManagerData.waitingClients.Count, hud.NotificationCount(View.Bartering));
        Assert.True(hud.IsBadgeShown(View.Bartering));
    }

    /// <summary>
    /// Runs a second of frames so that the top bar's counting is over, then returns the bar for its
    /// resting texts.
    /// </summary>
    private static TopHud Finished(UiGame g)
    {
        g.Run(1);
        return g.Ui.topHud!;
    }

    [Fact]
    public void TheMarketButtonOpensTheListing()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() => ui.auctionsWindow!.SetState(0));
        g.Do(() => ui.bottomHud!.ViewButton((int)View.Auctions));
        Assert.Equal(View.Auctions, ui.CurrentView);
        Assert.Equal(AuctionsViewWindow.ListState, ui.auctionsWindow!.State);
        Assert.True(ui.bottomHud!.IsSelected((int)View.Auctions));
        Assert.Equal(new[] { "click" }, g.Sounds);
        // With the bottom bar switched off the press on the museum is ignored and the market stays
        // open.
        g.Do(() => { ui.bottomHud.EnableButtons(false); ui.bottomHud.ViewButton((int)View.Museum); });
        Assert.Equal(View.Auctions, ui.CurrentView);
    }

    [Fact]
    public void SettingsTogglesStoreTheFlags()
    {
        var g = new UiGame();
        var s = g.Ui.settingsWindow!;
        g.Do(() => { s.ToggleSound(); s.ToggleMusic(); s.ToggleVibrations(); });
        // The flags are stored as integers with 0 for off. All three start on, so one toggle each
        // leaves 0.
        Assert.Equal(0, g.Game.Store.GetInt(StorageKeys.SoundEnabled));
        Assert.Equal(0, g.Game.Store.GetInt(StorageKeys.MusicEnabled));
        Assert.Equal(0, g.Game.Store.GetInt(StorageKeys.VibrationsEnabled));
        Assert.False(g.Read(() => s.SoundEnabled));
        g.Do(s.ToggleSound);
        Assert.True(g.Read(() => s.SoundEnabled));
    }

    /// <summary>
    /// The tip's number is the place plus one, so place 0 answers to key 1. Place 8 lies past the
    /// last button and gives an empty text instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "Missions (1)")]
    [InlineData(1, "Clients (2)")]
    [InlineData(4, "City (5)")]
    [InlineData(7, "Profile (8)")]
    [InlineData(8, "")]
    public void Each_bottom_button_tells_its_number_key(int place, string tip) =>
        Assert.Equal(tip, BottomHud.TooltipOf(place));

    [Theory]
    // Experience given from a new game: the badge's caption and tip follow the level.
    [InlineData(0, "LEVEL", "Level 1: profile and experience")]
    [InlineData(1000, "LEVEL", "Level 3: profile and experience")]
    [InlineData(int.MaxValue / 2, "MAX LEVEL", null)]
    public void The_level_badge_reads_its_level_and_the_top_of_the_table(int experience, string caption, string? tip)
    {
        var g = new UiGame();
        if (experience > 0)
            g.Do(() =>
            {
                Brindlemark.Progression.ExperienceManager.Instance!.IncreaseExperience(experience, false);
                // The badge is refreshed by hand because the experience is given without its
                // animation and no frame runs before the texts are read.
                UIManager.Instance!.topHud!.Level.Refresh();
            });
        var level = g.Read(() => UIManager.Instance!.topHud!.Level);
        Assert.Equal(caption, level.CaptionText);
        // The top-level row passes null for the tip, so only its caption is checked.
        if (tip != null) Assert.Equal(tip, level.TooltipText);
        Assert.Equal("Brindlemark", g.Read(() => UIManager.Instance!.topHud!.DealershipNameText));
    }
}
