/*
 * Runs the analytics manager inside a test game and compares what it records in a memory sink with
 * expected text. Start registers the services, starts the game and normally clears the sink, so a
 * test sees just the events its own operation caused. Line flattens an event to "channel name =
 * value parameters", and Operations supplies a table of calls with the lines they must produce.
 * The remaining tests parse larger parameter records, feed in attribution answers, move the clock,
 * or read the preference store to check what was kept.
 */
using System.Text.Json;
using Brindlemark.Analytics;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;

namespace Brindlemark.Tests.Analytics;

public class AnalyticsManagerTests
{
    private sealed class AlwaysAvailablePush : IPushPlatform
    {
        /// <summary>
        /// The callback runs before this method returns, so the push platform is known to be
        /// available without waiting for a frame.
        /// </summary>
        public void CheckAndFixDependencies(Action<string> done) => done(PushDependencyStatus.Available);
    }

    /// <summary>An attribution service that answers with the record it was given, on the next frame.</summary>
    private sealed class AnsweringAttribution : IAttributionService
    {
        private readonly World world;
        private readonly string? record;
        /// <summary>
        /// Counts calls to Start, so a test can prove that the game asked for attribution exactly
        /// once.
        /// </summary>
        public int Starts;
        public AnsweringAttribution(World world, string? record) { this.world = world; this.record = record; }
        public void Start(Action<string> success, Action<string> fail)
        {
            Starts++;
            // The answer is posted to the dispatcher instead of being given inside Start, so
            // callers run a frame before they check events. A null record takes the failure path.
            world.Dispatcher.Post(() => { if (record != null) success(record); else fail("no network"); });
        }
    }

    /// <summary>
    /// Services have to be registered before Started, because the manager picks them up while the
    /// game starts. Passing push: false leaves the push platform unregistered. Startup events are
    /// dropped unless keepStartEvents is set, which tests need when the events under test come from
    /// the attribution answer requested at startup.
    /// </summary>
    private static (TestGame Game, MemoryAnalyticsSink Sink) Start(bool push = true, ServiceSettings? settings = null,
        Func<World, IAttributionService>? attribution = null, bool keepStartEvents = false)
    {
        var game = new TestGame();
        var sink = new MemoryAnalyticsSink();
        game.World.SetService<IAnalyticsSink>(sink);
        if (push) game.World.SetService<IPushPlatform>(new AlwaysAvailablePush());
        if (settings != null) game.World.SetService(settings);
        if (attribution != null) game.World.SetService(attribution(game.World));
        game.Started();
        if (!keepStartEvents) sink.Clear();
        return (game, sink);
    }

    /// <summary>
    /// Value and parameters are added only when present, so a bare event gives "attribution
    /// af_client_view". Parameters that begin with one of the three listed prefixes are left out,
    /// because the tests for those long records read them from the event directly. A new record
    /// starting with the same text would be hidden here as well.
    /// </summary>
    private static string Line(AnalyticsEvent e) =>
        e.channel + " " + e.name + (e.value != null ? " = " + e.value : "") + (e.parameters != null && !e.parameters.StartsWith("{\"offeredCar") && !e.parameters.StartsWith("{\"advertisementType") && !e.parameters.StartsWith("{\"level") ? " " + e.parameters : "");

    /// <summary>
    /// Rows for the theory below: a label for failure messages, the call to make, and the lines
    /// expected in sending order. A change to an event name, a value or the order of channels must
    /// be matched here.
    /// </summary>
    public static IEnumerable<object[]> Operations()
    {
        // The params array goes into the row as a single element, so it binds to the string[]
        // argument of the theory and is not spread over several arguments.
        object[] Case(string name, Action<AnalyticsManager> op, params string[] lines) => new object[] { name, op, lines };
        // The tag channel puts "IS-" before the name and carries the value itself, while
        // attribution keeps the plain name and wraps the value in af_value. The integer case below
        // shows that numbers are sent there as text: 42 becomes "42".
        yield return Case("custom text", a => a.LogCustomEvent("client-speedup", "rewarded-ad"),
            "tag IS-client-speedup = rewarded-ad", "attribution client-speedup {\"af_value\":\"rewarded-ad\"}");
        yield return Case("custom int", a => a.LogCustomEvent("cash-pack-purchase", 42),
            "tag IS-cash-pack-purchase = 42", "attribution cash-pack-purchase {\"af_value\":\"42\"}");
        yield return Case("client view", a => a.LogClientViewEvent(), "attribution af_client_view");
        // One sale gives four events. The price 15250 is the value of its own tag and of the
        // currency-flow event, but a quoted string inside the attribution parameters.
        yield return Case("car sold", a => a.LogCarSoldEvent("Pelican", 15250),
            "tag IS-car-sell = Pelican", "tag IS-car-sell-value = 15250",
            "attribution af_car_sell {\"af_car\":\"Pelican\",\"af_price\":\"15250\"}",
            "analytics currency-flow = 15250 {\"flowType\":\"source\",\"currency\":\"soft-currency\",\"itemType\":\"car\",\"itemId\":\"Pelican\"}");
        yield return Case("quick sell", a => a.LogQuickSellEvent(),
            "tag IS-quick-sell = 1", "attribution af_quick_sell", "analytics quick-sell");
        yield return Case("client rejected", a => a.LogClientRejectedEvent(),
            "tag IS-client-rejected = 1", "attribution af_client_rejected", "analytics client-rejected", "push client-rejected");
        yield return Case("tutorial step", a => a.LogTutorialStepEvent(7), "tag IS-tutorial-step = 7", "analytics tutorial-step = 7");
        // The argument 412 reaches only the tag; the analytics event carries a constant 1. The
        // push name uses an underscore, unlike the hyphenated tag and analytics names.
        yield return Case("tutorial finished", a => a.LogTutorialFinishedEvent(412),
            "tag IS-tutorial-finished = 412", "attribution af_tutorial_finished", "analytics tutorial-finished = 1", "push tutorial_complete");
        // The garage number becomes part of the event name and the value stays 1, so garage 3
        // gives "3-garage-unlock". The rental and sales milestone cases follow the same scheme,
        // the latter adding "th" to the number.
        yield return Case("garage unlock", a => a.LogXGarageUnlock(3),
            "tag IS-3-garage-unlock = 1", "attribution 3-garage-unlock", "push 3-garage-unlock");
        yield return Case("garage rental", a => a.LogXGarageRental(2),
            "tag IS-2-garage-rental = 1", "attribution 2-garage-rental", "push 2-garage-rental");
        yield return Case("sales milestone", a => a.LogXCarSell(50),
            "tag IS-50th-car-sell = 1", "attribution 50th-car-sell", "push 50th-car-sell");
        // The reward amount is sent as given, 3, with the multiplier 2 beside it and not applied.
        // The tag value is the .NET text "True", while the JSON flag is a lower-case true.
        yield return Case("spinner", a => a.LogSpinnerReward(new Reward(Reward.Type.Keys, 3), true, 2),
            "tag ISM-spinner-reward = True {\"rewardType\":\"Keys\",\"rewardAmount\":3,\"currentMultiplier\":2,\"isSpinForAd\":true}");
        // Two arguments are joined by a hyphen into one tag value, and the boolean keeps its .NET
        // spelling, hence "4-True".
        yield return Case("daily doubled", a => a.LogDailyReward(4, true), "tag IS-daily-reward = 4-True");
        yield return Case("daily plain", a => a.LogDailyReward(1, false), "tag IS-daily-reward = 1-False");
        yield return Case("mission window", a => a.LogMissionWindowOpen(), "tag IS-mission-window-open = 1");
        yield return Case("mission complete", a => a.LogMissionComplete(), "tag IS-mission-complete = 1");
        yield return Case("challenge", a => a.ChallengeCompleted("Sell 3 sedans"), "tag IS-challenge-complete = 1-Sell 3 sedans");
        yield return Case("order", a => a.LogEntrepreneurOrderCompleted("Mrs Calloway", 2), "tag IS-entrepreneur-order-complete = Mrs Calloway-2");
        // Two calls share one case, so the start tag must come before the result tag.
        yield return Case("sign in", a => { a.LogSignInStart(); a.LogSignInResult("Success"); },
            "tag IS-sign-in-start = 1", "tag IS-sign-in-result = Success");
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_names_and_values_to_each_channel(string what, Action<AnalyticsManager> operation, string[] expected)
    {
        var (game, sink) = Start();
        game.Do(() => operation(AnalyticsManager.Instance!));
        // The whole sequence is compared, so a missing, extra or reordered event fails. The
        // message prints the case label and the lines that were really sent.
        Assert.True(expected.SequenceEqual(sink.Events.Select(Line)), what + ":\n" + string.Join("\n", sink.Events.Select(Line)));
    }

    [Fact]
    public void Without_the_push_platform_every_other_channel_still_gets_its_events()
    {
        // With the push platform registered, this same call yields four events ending with the
        // push one, as the "client rejected" row shows. Here the first three must arrive unchanged
        // and the failed dependency check must be logged.
        var (game, sink) = Start(push: false);
        game.Do(() => AnalyticsManager.Instance!.LogClientRejectedEvent());
        Assert.Equal(new[] { "tag", "attribution", "analytics" }, sink.Events.Select(e => e.channel));
        Assert.True(game.Log.Contains("Could not resolve all push platform dependencies: Unavailable"));
    }

    [Fact]
    public void A_car_offer_sends_its_record_in_the_engine_shape_and_a_sale_also_counts_as_sold()
    {
        var (game, sink) = Start();
        // The paid value of 8000 and the offer of 10000 below give a paid ratio of 10000 / 8000 =
        // 1.25, which a float holds exactly, so it can be compared without a tolerance.
        var offered = new CarData { carName = "Pelican", style = CarData.Style.Sedan, paidValue = 8000 };
        var client = new ClientData { budget = 11000, requestedCar = new CarData { carName = "Heron", style = CarData.Style.Sedan } };
        game.Do(() => AnalyticsManager.Instance!.LogCarOffer(offered, client, 2, 10000, 0.625f, "true"));

        var tag = sink.Events[0];
        // The try number and the outcome are combined twice in different forms: "2-true" as the
        // tag value and "true(2)" as the success field.
        Assert.Equal(("tag", "ISM-car-offer", "2-true"), (tag.channel, tag.name, tag.value));
        using var doc = JsonDocument.Parse(tag.parameters!);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Names are compared as a sequence, so reordering the fields of the record breaks this
        // test just as renaming one does.
        Assert.Equal(new[] { "offeredCar", "requestedCar", "budget", "offeredPrice", "probability", "currentTry", "success", "offerPriceToPaidPrice", "offerPriceToMarketValue" }, names);
        Assert.Equal("true(2)", doc.RootElement.GetProperty("success").GetString());
        Assert.Equal(1.25f, doc.RootElement.GetProperty("offerPriceToPaidPrice").GetSingle());
        Assert.Equal(11000, doc.RootElement.GetProperty("budget").GetInt32());
        // An unknown model has no market value: the ratio is 0, not infinity.
        Assert.Equal(0f, doc.RootElement.GetProperty("offerPriceToMarketValue").GetSingle());
        // The computed market value must stay out of the nested car record, though the ratio
        // derived from it is sent at the top level.
        Assert.False(doc.RootElement.GetProperty("offeredCar").TryGetProperty("MarketValue", out _));
        // The sale is reported at the offered price of 10000, not the 8000 paid. On this path it
        // adds only the attribution event, without the sale tags and currency flow that
        // LogCarSoldEvent sends.
        Assert.Equal(new[] { "attribution af_car_offer {\"af_value\":\"Pelican\"}", "attribution af_car_sell {\"af_car\":\"Pelican\",\"af_price\":\"10000\"}" },
            sink.Events.Skip(1).Select(Line));
    }

    [Fact]
    public void A_refused_offer_with_a_free_car_sends_no_sale_and_a_zero_paid_ratio()
    {
        var (game, sink) = Start();
        // A paid value of zero would make the ratio 5000 / 0, so the record must carry 0 instead
        // of infinity, which JSON numbers cannot express.
        var offered = new CarData { carName = "Pelican", paidValue = 0 };
        game.Do(() => AnalyticsManager.Instance!.LogCarOffer(offered, new ClientData(), 1, 5000, 0.1f, "false"));
        // An accepted offer leaves three events, as the test above shows; two means that no sale
        // was added.
        Assert.Equal(2, sink.Events.Count);
        using var doc = JsonDocument.Parse(sink.Events[0].parameters!);
        Assert.Equal(0f, doc.RootElement.GetProperty("offerPriceToPaidPrice").GetSingle());
    }

    [Fact]
    public void A_purchase_sends_the_listing_record_the_purchase_count_and_a_cash_sink()
    {
        var (game, sink) = Start();
        // The count is set before the purchase is logged and comes back as "4", so logging reads
        // the profile's count and does not raise it.
        game.Do(() => InventoryManager.Instance!.playerProfile.carsPurchased = 4);
        // Price and paid value differ on purpose: 9000 against 9100. The expected lines contain
        // 9100, which shows that attribution and the cash sink report the car's paid value, not
        // the listing price.
        var listing = new AdvertisementData
        {
            advertisementType = AdvertisementData.AdvertisementType.Auction,
            advertisementSubtype = AdvertisementData.AdvertisementSubtype.GreatDeal,
            price = 9000, priceDifference = -1500,
            carData = new CarData { carName = "Pelican", style = CarData.Style.Coupe, paidValue = 9100 },
        };
        game.Do(() => AnalyticsManager.Instance!.LogCarBoughtEvent(listing));

        Assert.Equal(("ISM-car-purchase", "4"), (sink.Events[0].name, sink.Events[0].value));
        using var doc = JsonDocument.Parse(sink.Events[0].parameters!);
        // Enum members are written by name in this record, not as numbers.
        Assert.Equal("Auction", doc.RootElement.GetProperty("advertisementType").GetString());
        Assert.Equal("GreatDeal", doc.RootElement.GetProperty("advertisementSubtype").GetString());
        Assert.Equal(-1500, doc.RootElement.GetProperty("priceDifference").GetInt32());
        // Buying is recorded as a "sink" of soft currency, the counterpart of the "source" in the
        // car sold case. The push event receives only the car's style.
        Assert.Equal(new[]
        {
            "attribution af_car_purchase {\"af_car\":\"Pelican\",\"af_price\":\"9100\"}",
            "analytics currency-flow = 9100 {\"flowType\":\"sink\",\"currency\":\"soft-currency\",\"itemType\":\"car\",\"itemId\":\"Pelican\"}",
            "push car_purchase {\"type\":\"Coupe\"}",
        }, sink.Events.Skip(1).Select(Line));
    }

    [Fact]
    public void A_level_up_sends_the_players_statistics_from_the_profile()
    {
        var (game, sink) = Start();
        game.Do(() =>
        {
            // The statistics are not passed to LevelUp; it takes them from the profile, so they
            // must be in place before the call. Distinct numbers make a swapped field visible.
            var p = InventoryManager.Instance!.playerProfile;
            p.level = 4; p.softCurrency = 1234; p.premiumCurrency = 56; p.totalProfit = 7890; p.totalCashSpent = 3210; p.carsSold = 12; p.rewardedAdsSeenTotal = 3;
            AnalyticsManager.Instance!.LevelUp(4);
        });
        var e = Assert.Single(sink.Events);
        Assert.Equal(("ISM-level-up", "4"), (e.name, e.value));
        // The text is compared exactly, which fixes the field order and the compact form without
        // spaces.
        Assert.Equal("{\"level\":4,\"softBalance\":1234,\"premiumBalance\":56,\"totalProfit\":7890,\"totalCashSpent\":3210,\"carsSold\":12,\"rewardedAdsSeenTotal\":3}", e.parameters);
    }

    [Fact]
    public void An_organic_first_launch_stores_the_original_version_and_tags_the_first_and_the_app_open()
    {
        var (game, sink) = Start(settings: new ServiceSettings { appVersion = "1.4.12" });
        // For an organic install the media source "x" and campaign "y" are ignored: the first-open
        // tag reports "organic" and "none". The status arrives as "Organic" and is sent in lower
        // case.
        game.Do(() => AnalyticsManager.Instance!.OnConversionDataSuccess("{\"is_first_launch\":true,\"af_status\":\"Organic\",\"media_source\":\"x\",\"campaign\":\"y\"}"));
        Assert.Equal("1.4.12", game.Store.GetString("originalVersion"));
        // The first-open tag must precede the app-open tag.
        Assert.Equal(new[] { "tag ISM-first-open = organic {\"source\":\"organic\",\"campaign\":\"none\"}", "tag IS-app-open = organic" }, sink.Events.Select(Line));
    }

    /// <summary>
    /// The cases cover a first-launch flag sent as the text "false", a record without that flag, a
    /// re-engagement that changes the prefix from "install" to "retargeting", and a notification
    /// title that takes the place of an organic origin.
    /// </summary>
    [Theory]
    [InlineData("{\"is_first_launch\":\"false\",\"af_status\":\"Non-organic\",\"campaign\":\"spring\"}", null, "install-spring")]
    [InlineData("{\"af_status\":\"Non-organic\",\"retargeting_conversion_type\":\"re-engagement\",\"campaign\":\"spring\"}", null, "retargeting-spring")]
    [InlineData("{\"af_status\":\"organic\"}", "Your client is waiting", "push-Your client is waiting")]
    public void The_app_open_tag_names_where_the_player_came_from(string json, string? notification, string expected)
    {
        var (game, sink) = Start();
        game.Do(() =>
        {
            // The title must be set before the conversion record is handled, because the app-open
            // tag is built during that call.
            AnalyticsManager.Instance!.launchNotificationTitle = notification;
            AnalyticsManager.Instance.OnConversionDataSuccess(json);
        });
        Assert.Equal(new[] { "tag IS-app-open = " + expected }, sink.Events.Select(Line));
        // None of these records marks a first launch, so no original version may be stored.
        Assert.Null(game.Store.GetString("originalVersion"));
    }

    [Fact]
    public void A_second_app_open_within_ten_minutes_sends_no_tag_and_one_after_them_does()
    {
        var (game, sink) = Start();
        const string json = "{\"af_status\":\"organic\"}";
        game.Do(() => AnalyticsManager.Instance!.OnConversionDataSuccess(json));
        // This stops at 599 seconds, one short of ten minutes. The extra second below reaches
        // exactly 600, which is already enough for a new tag. The suppressed call in between does
        // not restart the wait, or the third call would be refused too.
        game.Clock.AdvanceSeconds(9 * 60 + 59);
        game.Do(() => AnalyticsManager.Instance!.OnConversionDataSuccess(json));
        Assert.Single(sink.Events);
        game.Clock.AdvanceSeconds(1);
        game.Do(() => AnalyticsManager.Instance!.OnConversionDataSuccess(json));
        Assert.Equal(2, sink.Events.Count);
    }

    [Fact]
    public void A_conversion_failure_sends_the_app_open_tag_with_one()
    {
        var (game, sink) = Start();
        game.Do(() => AnalyticsManager.Instance!.OnConversionDataFail("timeout"));
        // A failure still counts as an app open, but the error text is not sent; the value is just
        // "1".
        Assert.Equal(new[] { "tag IS-app-open = 1" }, sink.Events.Select(Line));
    }

    [Fact]
    public void An_unreadable_conversion_record_sends_nothing_and_logs()
    {
        var (game, sink) = Start();
        // An HTML error page stands for any answer that is not JSON: no app-open tag follows,
        // unlike a reported failure.
        game.Do(() => AnalyticsManager.Instance!.OnConversionDataSuccess("<html>502</html>"));
        Assert.Empty(sink.Events);
        Assert.True(game.Log.Contains("conversion record could not be read"));
    }

    [Fact]
    public void Keys_are_never_written_to_the_log()
    {
        var settings = new ServiceSettings { vantorAppId = "0123456789abcdef0123456789abcdef", vantorCampaignHash = "abc", attributionDevKey = "SECRETSECRETSECRETSECR", adsApplicationKey = "zz" };
        var (game, _) = Start(settings: settings);
        Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains(settings.vantorAppId) || l.Message.Contains("SECRETSECRET"));
        Assert.True(game.Log.Contains("marketing-tag identifiers are not set or not well formed"));
        // ToString is checked as well, since writing the settings object to a log would print
        // whatever it returns.
        Assert.DoesNotContain(settings.vantorAppId, settings.ToString());
    }

    [Theory]
    [InlineData("{\"is_first_launch\":true,\"af_status\":\"Organic\"}", true)]
    [InlineData("{\"is_first_launch\":false,\"af_status\":\"Organic\"}", false)]
    public void The_attribution_service_started_with_the_game_reports_first_open_and_app_open(string record, bool first)
    {
        // Startup events are kept because the record is requested during startup and its tags
        // would otherwise be cleared along with them.
        var (game, sink) = Start(settings: new ServiceSettings { appVersion = "2.0.1" },
            attribution: w => new AnsweringAttribution(w, record), keepStartEvents: true);
        game.Frame();
        // Startup also causes events on other channels and the country tag, which do not depend on
        // the attribution record, so they are filtered out.
        var tags = sink.Events.Where(e => e.channel == AnalyticsChannels.Tag && e.name != VantorSdk.CountryTag).Select(Line).ToList();
        var expected = first
            ? new[] { "tag ISM-first-open = organic {\"source\":\"organic\",\"campaign\":\"none\"}", "tag IS-app-open = organic" }
            : new[] { "tag IS-app-open = organic" };
        Assert.Equal(expected, tags);
        Assert.Equal(first ? "2.0.1" : null, game.Store.GetString("originalVersion"));
    }

    [Fact]
    public void An_attribution_service_without_an_answer_sends_the_app_open_tag_with_one()
    {
        // The service needs the world that Start creates, so the factory assigns it to this
        // variable for the check on Starts.
        AnsweringAttribution? service = null;
        var (game, sink) = Start(attribution: w => service = new AnsweringAttribution(w, null), keepStartEvents: true);
        game.Frame();
        Assert.Equal(1, service!.Starts);
        Assert.Contains("tag IS-app-open = 1", sink.Events.Select(Line));
    }

    [Fact]
    public void With_analytics_switched_off_no_channel_records_anything_and_no_tag_waits_for_later()
    {
        // A first-launch record is supplied because it would normally produce two tags, giving the
        // switch something to hold back even during startup.
        var (game, sink) = Start(settings: new ServiceSettings { analyticsEnabled = false },
            attribution: w => new AnsweringAttribution(w, "{\"is_first_launch\":true,\"af_status\":\"Organic\"}"), keepStartEvents: true);
        game.Frame();
        game.Do(() =>
        {
            var a = AnalyticsManager.Instance!;
            a.LogClientRejectedEvent();
            a.LogCarSoldEvent("Pelican", 15250);
            a.LogXCarSell(50);
            // Pausing is part of the run so that a tag left in the queue would have its chance to
            // reach the store.
            a.OnApplicationPause(true);
        });
        Assert.Empty(sink.Events);
        // An empty sink alone is not enough: queued or stored tags could still be delivered by a
        // later start.
        Assert.Empty(game.Read(() => AnalyticsManager.Instance!.vantorSdk.PendingEvents));
        Assert.Null(game.Store.GetString(StorageKeys.VantorStoredEvents));
    }
}
