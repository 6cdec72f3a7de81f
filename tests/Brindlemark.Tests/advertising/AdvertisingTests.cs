/*
 * Plays advertising campaigns through a whole game: the desk's button opens the window, a purchase
 * option asks through the confirm popup, and confirming takes the gems, marks the saved record
 * active and shortens the wait between clients. The Marketing Agency upgrade has to come before
 * the window is used, because until then the button only brings up a dialog. The last two tests
 * add a new kind to the catalogue, once before the start and once by remote configuration, and
 * check the saved records that follow.
 */
using Brindlemark.Advertising;
using Brindlemark.Audio;
using Brindlemark.Bartering;
using Brindlemark.Buildings;
using Brindlemark.Missions;
using Brindlemark.Tests.Buildings;
using Brindlemark.UI;

namespace Brindlemark.Tests.Advertising;

public class AdvertisingTests
{
    private static AdvertisingWindow Window(BuildingsGame g) => g.Read(() => UIManager.Instance!.GetWindow<AdvertisingWindow>()!);

    /// <summary>
    /// Gives the live record, not a snapshot: a test can fetch it once and see later purchases and
    /// the expiry in it.
    /// </summary>
    private static CampaignData Record(BuildingsGame g, CampaignData.CampaignType type) =>
        g.Read(() => AdvertisingManager.Instance!.GetCampaignData(type)!);

    /// <summary>Shows the desk and presses its advertise button.</summary>
    private static void PressAdvertise(BuildingsGame g)
    {
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Bartering));
        // The view change gets a second of frames before the button is pressed.
        g.Game.Run(1.0, 1f / 30f);
        g.Do(() => UIManager.Instance!.barteringWindow!.AdvertisingButton());
    }

    [Fact]
    public void TheDesksAdvertiseButtonOpensTheWindowOnceTheAgencyAllowsACampaign()
    {
        var g = new BuildingsGame();
        Assert.Equal(0, g.Read(() => AdvertisingManager.Instance!.numberOfAdvertisingCampaigns));
        PressAdvertise(g);
        Assert.False(Window(g).IsShown);
        Assert.Equal((BarteringWindow.AdvertisingLockedText, BarteringWindow.AdvertisingLockedTitle), (g.Dialog.MessageText, g.Dialog.TitleText));
        // Puts the refusal away so that the second press starts from a clear desk.
        g.Do(g.Dialog.Hide);

        g.Do(g.Building(BuildingName.MarketingAgency).CompleteUpgrade);
        Assert.Equal(1, g.Read(() => AdvertisingManager.Instance!.numberOfAdvertisingCampaigns));
        PressAdvertise(g);
        var window = Window(g);
        Assert.True(window.IsShown);
        Assert.Contains("IS-advertising-panel-open=1", g.Tags);
        // Single looks through the reports of both presses, so it also shows that the refused one
        // reported no opened window.
        var open = Assert.IsType<OpenWindowProgressParameters>(Assert.Single(g.Reports, r => r.Kind == Challenge.Type.OpenWindow).Report);
        Assert.Equal(AdvertisingWindow.WindowName, open.windowName);

        // Every kind of the catalogue is listed; the ones the agency has not opened say when they open.
        Assert.Equal(4, window.Options.Count);
        // The agency allows one campaign at this point, and just the first kind is open.
        Assert.Equal(new[] { true, false, false, false }, g.Read(() => window.Options.Select(o => o.IsUnlocked).ToArray()));
        Assert.Equal(AdvertisingOption.SingleKindTitle, g.Read(() => window.Options[0].Title));
        Assert.Equal("Opens at Marketing Agency level 3", g.Read(() => window.Options[1].LockedText));
        Assert.Equal("Opens at Marketing Agency level 5", g.Read(() => window.Options[3].LockedText));
        Assert.Equal(new[] { "30min", "1h", "2h" }, window.Options[0].PurchaseOptions.Select(o => o.DurationText));

        // The window goes with the desk.
        g.Do(() => UIManager.Instance!.SetView(UIManager.View.Map));
        g.Game.Run(1.0, 1f / 30f);
        Assert.False(window.IsShown);
    }

    [Fact]
    public void ACampaignBoughtAndExtendedRunsLongerAndBringsClientsFasterUntilItEnds()
    {
        var g = new BuildingsGame();
        g.Do(g.Building(BuildingName.MarketingAgency).CompleteUpgrade);
        PressAdvertise(g);
        var window = Window(g);
        var internet = window.Options[0];
        Assert.Equal("60s", window.IntervalText);
        Assert.Equal("48s", internet.NewClientWaitText); // 60 / 1.25
        Assert.Equal(AdvertisingOption.InactiveText, g.Read(() => internet.StateText));
        // The balance is noted before the purchase, so the test does not depend on how many gems a
        // new game starts with.
        var gems = g.Profile.premiumCurrency;

        g.Do(internet.PurchaseOptions[1].PurchaseThisCampaign); // an hour for 7 gems
        var confirm = g.Ui.confirmPopup!;
        Assert.True(confirm.IsShown);
        Assert.Equal("Are you sure you want to purchase this campaign for <b>7 gems</b>?", confirm.MessageText);
        // Pressing the option only asks; nothing is paid until Confirm.
        Assert.Equal(gems, g.Profile.premiumCurrency);
        g.Do(confirm.Confirm);

        var record = Record(g, CampaignData.CampaignType.InternetCampaign);
        Assert.Equal((true, 3600, gems - 7), (record.isActive, record.durationInSeconds, g.Profile.premiumCurrency));
        // The manager's interval drops from 60 to 60 / 1.25 = 48 seconds, the wait the option
        // promised before the purchase.
        Assert.Equal(48f, g.Read(() => BarteringManager.Instance!.interval), 3);
        Assert.Equal("48s", window.IntervalText);
        Assert.Equal(AdvertisingOption.ActiveText, g.Read(() => internet.StateText));
        Assert.Contains(SoundKeys.CarBought, g.Sounds);
        // The tag's value joins the kind, the seconds bought and the gems paid.
        Assert.Contains("IS-advertising-campaign-purchase=InternetCampaign-3600-7", g.Tags);
        var report = Assert.IsType<AdvertisingProgressParameters>(Assert.Single(g.Reports, r => r.Kind == Challenge.Type.Advertising).Report);
        Assert.Equal((CampaignData.CampaignType.InternetCampaign, 1), (report.campaignType, report.amount));

        // 600 s later, half an hour more: one run of 5400 s from the first purchase.
        g.Game.Clock.AdvanceSeconds(600);
        g.Do(internet.PurchaseOptions[0].PurchaseThisCampaign);
        g.Do(confirm.Confirm);
        // The extension adds to the running campaign: 3600 + 1800 = 5400 seconds. With 600 already
        // gone, 4800 are left, and the range below allows two seconds of slack.
        Assert.Equal((true, 5400), (record.isActive, record.durationInSeconds));
        Assert.InRange(record.timeLeftInSeconds, 4798, 4800);
        // Frames have to run before the timer's text can be compared with the record.
        g.Run(2);
        Assert.True(g.Read(() => internet.IsTimerShown));
        Assert.Equal(g.Read(() => Brindlemark.Core.Utility.GetTimeString_HH_MM_SS(record.timeLeftInSeconds)), g.Read(() => internet.TimerText));

        // About 4798 seconds are left after the two just run, so this step passes the end; the
        // frames after it let the game notice.
        g.Game.Clock.AdvanceSeconds(4800);
        g.Run(2);
        Assert.False(record.isActive);
        Assert.Equal(0, record.timeLeftInSeconds);
        Assert.Equal("60s", window.IntervalText);
        Assert.Equal(60f, g.Read(() => BarteringManager.Instance!.interval), 3);
        // The countdown is checked only after two more seconds, which gives it time to stop once
        // the campaign has ended.
        g.Run(2);
        Assert.False(g.Read(() => AdvertisingManager.Instance!.IsCountdownRunning));
    }

    [Fact]
    public void TooFewGemsBringTheAssistantsWordAndBuyNothing()
    {
        var g = new BuildingsGame();
        g.Do(g.Building(BuildingName.MarketingAgency).CompleteUpgrade);
        PressAdvertise(g);
        // One gem short of the cheapest option's price of 3.
        g.Do(() => g.Profile.premiumCurrency = 2);
        g.Do(Window(g).Options[0].PurchaseOptions[0].PurchaseThisCampaign); // 3 gems
        Assert.Equal(PurchaseOption.NotEnoughGemsText, g.Ui.characterDialogPopup!.Text);
        // The refusal comes before the question, so the confirm popup stays closed.
        Assert.False(g.Ui.confirmPopup!.IsShown);
        Assert.False(Record(g, CampaignData.CampaignType.InternetCampaign).isActive);
        Assert.Equal(2, g.Profile.premiumCurrency);
    }

    /// <summary>
    /// A price of 1 takes the singular, 5 the plural.
    /// </summary>
    [Theory]
    [InlineData(1, "<b>1 gem</b>?")]
    [InlineData(5, "<b>5 gems</b>?")]
    public void TheConfirmationCountsTheGems(int price, string ending) =>
        Assert.EndsWith(ending, PurchaseOption.ConfirmationText(price), StringComparison.Ordinal);

    [Fact]
    public void AKindNewToTheCatalogueGetsAFreshRecordAndTheSavedOnesAreLeftAlone()
    {
        // Filled in by the beforeStart callback while the game is being built, so it holds the
        // saved text by the time the assertions read it.
        var moment = "";
        var g = new BuildingsGame(c => c.Advertising.campaigns.Add(new AdvertisingConfig.Campaign
        {
            campaignType = (CampaignData.CampaignType)4, clientSpeedUpBoost = 3f, prices = new[] { 20 }, campaignDurations = new[] { 3600 },
        }), beforeStart: p =>
        {
            // No saved record of kind 4 may remain, or the start would have nothing to add.
            p.campaignsData.RemoveAll(r => (int)r.campaignType == 4);
            var first = p.campaignsData[0];
            // The first record gets values unlike a fresh one's, so a start that rebuilt it would
            // show. Bought at the clock's start for 99999 seconds, over 27 hours, it cannot run
            // out during the boot.
            first.isActive = true;
            first.durationInSeconds = 99999;
            first.purchaseDateBinary = moment = Brindlemark.Platform.SavedMoment.ToText(TestGame.Start, TimeZoneInfo.Local);
        });
        var records = g.Profile.campaignsData;
        Assert.Equal(5, records.Count);
        var added = records.Single(r => (int)r.campaignType == 4);
        Assert.Equal((false, "", 0), (added.isActive, added.purchaseDateBinary, added.durationInSeconds));
        Assert.Equal((true, 99999, moment), (records[0].isActive, records[0].durationInSeconds, records[0].purchaseDateBinary));

        // The new kind is bought and counted like the others.
        g.Do(() => records[0].isActive = false);
        // Buys on the record itself, going round the window, the price and the confirmation. With
        // the first record switched off above, only the new boost counts: 60 / 3 = 20 seconds.
        g.Do(() => added.PurchaseCampaign(600));
        Assert.Equal(20f, g.Read(() => BarteringManager.Instance!.GetAndSetClientsInterval()), 3);
    }

    [Fact]
    public void ARemoteCatalogueWithANewKindGivesItARecordWhenItArrives()
    {
        var g = new BuildingsGame();
        // Copies the list but keeps the same record objects, to show later that the first four
        // stay in place and in order.
        var before = g.Profile.campaignsData.ToList();
        // The copy keeps the live catalogue unchanged until Apply hands over the longer one.
        var catalogue = g.Read(() => AdvertisingManager.Instance!.advertisingConfig.campaigns.ToList());
        catalogue.Add(new AdvertisingConfig.Campaign
        {
            campaignType = (CampaignData.CampaignType)4, clientSpeedUpBoost = 2.5f, prices = new[] { 9 }, campaignDurations = new[] { 900 },
        });
        g.Do(() => Brindlemark.Services.RemoteConfigManager.Instance!.Apply(new Brindlemark.Core.Parameters { advertisingCampaignsData = catalogue }));
        Assert.Equal(5, g.Profile.campaignsData.Count);
        Assert.Equal(before, g.Profile.campaignsData.Take(4));
        Assert.False(g.Profile.campaignsData[4].isActive);
        // The manager must now hold the new catalogue too, not just the profile its fifth record.
        Assert.Equal(5, g.Read(() => AdvertisingManager.Instance!.advertisingConfig.campaigns.Count));
    }
}
