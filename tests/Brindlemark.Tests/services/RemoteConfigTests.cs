/*
 * Checks how the game fetches its remote configuration, when it retries or asks again, and which
 * values of the document take effect. Most tests start a ServiceGame against a LoopbackServer, run
 * game time until the RemoteConfigManager has finished an attempt or a value has changed, and then
 * compare the requests, the analytics tags and the live configuration. Tests that expect no
 * request replace the web client or the advertising identifier through the extra callback, which
 * registers services before the game starts. Manager state is read through Game.Read.
 */
using Brindlemark.Advertising;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Services;

namespace Brindlemark.Tests.Services;

public class RemoteConfigTests
{
    private const string AppId = "0123456789abcdef0123456789abcdef";
    private const string CampaignHash = "abcdefghij0123456789";

    /// <summary>
    /// Without a server the endpoint is empty, which the game treats as having no configuration
    /// server.
    /// </summary>
    private static ServiceSettings Settings(LoopbackServer? server, string version = "1.4.12") => new()
    {
        appVersion = version,
        vantorAppId = AppId,
        vantorCampaignHash = CampaignHash,
        remoteConfigEndpoint = server?.Url("/settings/dynamic") ?? "",
    };

    /// <summary>Counts the requests the game makes, passing them on.</summary>
    private sealed class CountingWebClient : IWebClient
    {
        public int Calls;
        /// <summary>
        /// Only counts: done is not called, so a request made through this client would stay
        /// unanswered. The tests that use it expect a count of zero.
        /// </summary>
        public void Get(Uri address, Action<WebResponse> done) => Interlocked.Increment(ref Calls);
    }

    /// <summary>
    /// The first requests go out through a web client that gives up quickly (the server leaves
    /// them unanswered), the later ones through one with the game's own patience: on a busy
    /// machine a real answer can take longer than the short wait, and must not count as a failure.
    /// </summary>
    private sealed class ImpatientFirstWebClient : IWebClient, IDisposable
    {
        private readonly HttpWebClient impatient;
        private readonly HttpWebClient patient;
        private readonly int impatientRequests;
        private int requests;

        public ImpatientFirstWebClient(MainThreadDispatcher dispatcher, int impatientRequests, TimeSpan timeout)
        {
            // Only this client gets the short timeout; the other keeps the default of
            // HttpWebClient.
            impatient = new HttpWebClient(dispatcher) { Timeout = timeout };
            patient = new HttpWebClient(dispatcher);
            this.impatientRequests = impatientRequests;
        }

        /// <summary>
        /// Increment returns the new count, so with impatientRequests at 3 the requests 1 to 3 use
        /// the short timeout and the fourth uses the normal one. With 0 they all go to the patient
        /// client.
        /// </summary>
        public void Get(Uri address, Action<WebResponse> done) =>
            (Interlocked.Increment(ref requests) <= impatientRequests ? impatient : patient).Get(address, done);

        public void Dispose()
        {
            // Both clients are created here, so both are disposed here, including one that was not
            // used.
            impatient.Dispose();
            patient.Dispose();
        }
    }

    /// <summary>A platform that never yields an advertising identifier.</summary>
    private sealed class SilentIdentifier : IAdvertisingIdentifier
    {
        /// <summary>
        /// Leaves done uncalled, so whatever waits for the identifier doesn't go on.
        /// </summary>
        public void Request(Action<string> done) { }
    }

    /// <summary>
    /// Instance is taken to be set, so the tests call this only after Started.
    /// </summary>
    private static RemoteConfigManager Manager(ServiceGame g) => g.Game.Read(() => RemoteConfigManager.Instance!);

    [Fact]
    public void Without_a_configuration_server_the_game_plays_on_its_built_in_parameters_and_asks_nothing()
    {
        var counting = new CountingWebClient();
        using var g = new ServiceGame(Settings(null), extra: w => w.SetService<IWebClient>(counting)).Started();
        // Seventy seconds passes the first minute, after which a resume would normally refresh
        // again. The pause and resume below therefore try that path as well as the request at
        // start.
        g.Game.Run(70);
        g.Game.Session.Pause(true);
        g.Game.Session.Pause(false);
        g.Game.Run(10);
        Assert.Equal(0, counting.Calls);
        Assert.True(g.Game.Log.Contains("No configuration server is set"));
        var m = Manager(g);
        Assert.True(m.IsInitialized);
        Assert.Equal(0, m.configRefreshTries);
        // The built-in car show length: 28800 seconds, or eight hours.
        Assert.Equal(28800, m.parameters.carShowDuration);
    }

    [Fact]
    public void The_web_client_builds_its_http_machinery_only_for_a_first_request_to_a_server()
    {
        using (var silent = new ServiceGame(Settings(null)).Started())
        {
            silent.Game.Run(70);
            Assert.False(silent.Web.HasClient);
        }

        using var server = new LoopbackServer((_, _) => LoopbackServer.Reply.Json("{\"response\":{\"containersInterval\":900}}"));
        using var g = new ServiceGame(Settings(server));
        // Building the game must not create the HTTP client; it may appear only once the started
        // game sends its first request.
        Assert.False(g.Web.HasClient);
        g.Started();
        g.RunUntil(() => Manager(g).parameters.containersInterval == 900);
        Assert.True(g.Web.HasClient);
    }

    [Fact]
    public void Without_an_advertising_identifier_no_request_is_ever_made()
    {
        using var server = new LoopbackServer((_, _) => LoopbackServer.Reply.Json("{\"response\":{}}"));
        using var g = new ServiceGame(Settings(server), extra: w => w.SetService<IAdvertisingIdentifier>(new SilentIdentifier())).Started();
        // Runs past the first minute and then resumes, so neither the start nor a resume may send
        // a request without the identifier.
        g.Game.Run(70);
        g.Game.Session.Pause(true);
        g.Game.Session.Pause(false);
        g.Game.Run(10);
        Assert.Empty(server.Requests);
        Assert.Equal(0, Manager(g).configRefreshTries);
    }

    /// <summary>
    /// The number fields hold the last part of a version: 1.4.12 gives 12 and 1.2.7 gives 7. With
    /// no stored original version, the query carries the text "null" and the number 0.
    /// </summary>
    [Theory]
    [InlineData(null, "{\"applicationVersion\":\"1.4.12\",\"applicationNumber\":12,\"originalVersion\":\"null\",\"originalNumber\":0}")]
    [InlineData("1.2.7", "{\"applicationVersion\":\"1.4.12\",\"applicationNumber\":12,\"originalVersion\":\"1.2.7\",\"originalNumber\":7}")]
    public void The_request_carries_its_query_in_order(string? originalVersion, string paramsJson)
    {
        using var server = new LoopbackServer((_, _) => LoopbackServer.Reply.Json("{\"response\":{}}"));
        using var g = new ServiceGame(Settings(server));
        // Stored before Started, so that the first request already finds it.
        if (originalVersion != null) g.Game.Store.SetString(StorageKeys.OriginalVersion, originalVersion);
        g.Started();
        // Waits until one attempt has been counted and is no longer running.
        g.RunUntil(() => Manager(g).configRefreshTries == 1 && !Manager(g).refreshingConfig);
        // The whole target is compared as one string, so the order of the query fields and of the
        // JSON members matters, as does the escaping: an opening brace must arrive as %7B.
        Assert.Equal(
            $"/settings/dynamic?app={AppId}&client=1.4.12&user=test&element=config&params={Uri.EscapeDataString(paramsJson)}",
            Assert.Single(server.Requests));
    }

    public static IEnumerable<object[]> Failures()
    {
        yield return new object[] { "dropped connection", LoopbackServer.Reply.Dropped };
        // Valid JSON whose padding alone is 1,048,576 characters, so the wrapper around it takes
        // the body just over 1 MiB. Only its size can make the attempt fail.
        yield return new object[] { "document over 1 MiB", LoopbackServer.Reply.Json("{\"response\":{},\"pad\":\"" + new string('x', 1024 * 1024) + "\"}") };
        yield return new object[] { "no answer in time", LoopbackServer.Reply.NoAnswer };
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failed_attempts_are_retried_every_five_seconds_and_the_success_reports_the_attempts(string what, LoopbackServer.Reply failure)
    {
        // One failure checks that a retry happens at all; three check that retries go on and that
        // the attempts add up.
        foreach (var failures in new[] { 1, 3 })
        {
            // With failures at 3, requests 1 to 3 get the failure and request 4 gets the document.
            using var server = new LoopbackServer((_, n) => n <= failures ? failure : LoopbackServer.Reply.Json("{\"response\":{\"carShowDuration\":600}}"));
            // Only the requests the server leaves unanswered are given up on after a second.
            ImpatientFirstWebClient? web = null;
            // The short timeout is used only when the server stays silent. A dropped or oversized
            // answer ends the attempt by itself, so those cases pass 0 and keep the normal
            // timeout.
            using var g = new ServiceGame(Settings(server), extra: w =>
                w.SetService<IWebClient>(web = new ImpatientFirstWebClient(w.Dispatcher, failure.Hang ? failures : 0, TimeSpan.FromSeconds(1)))).Started();
            // The callback above has filled web by now. Being declared last, it is disposed first,
            // before the game and the server.
            using var _ = web;
            g.RunUntil(() => Manager(g).parameters.carShowDuration == 600);
            Assert.True(server.Requests.Count == failures + 1, what);
            // One tag is sent, by the attempt that succeeds, and it counts that attempt too: three
            // failures and a success give "4".
            Assert.Equal(new[] { (failures + 1).ToString() }, g.Tags(RemoteConfigManager.ConfigFailedTag));
        }
    }

    [Fact]
    public void A_first_time_success_sends_no_failure_tag()
    {
        using var server = new LoopbackServer((_, _) => LoopbackServer.Reply.Json("{\"response\":{\"containersInterval\":900}}"));
        using var g = new ServiceGame(Settings(server)).Started();
        g.RunUntil(() => Manager(g).parameters.containersInterval == 900);
        Assert.Empty(g.Tags(RemoteConfigManager.ConfigFailedTag));
    }

    /// <summary>
    /// In these cases an answer did arrive, even if its content is of no use. That sets them apart
    /// from the failures above, which are retried.
    /// </summary>
    [Theory]
    [InlineData("HTML error page", 503, "<!DOCTYPE html><html><body><h1>Service Unavailable</h1></body></html>")]
    [InlineData("document without response", 200, "{\"result\":{\"carShowDuration\":5}}")]
    [InlineData("null response", 200, "{\"response\":null}")]
    [InlineData("empty body", 200, "")]
    public void An_answer_that_is_not_a_document_applies_nothing_and_schedules_no_retry(string what, int status, string body)
    {
        using var server = new LoopbackServer((_, _) => LoopbackServer.Reply.Html(status, body));
        using var g = new ServiceGame(Settings(server)).Started();
        // Keeps the object itself, so that Assert.Same can show the parameters were not replaced,
        // not even by an equal copy.
        var before = Manager(g).parameters;
        var raised = 0;
        g.Game.Do(() => RemoteConfigManager.configRefreshed += _ => raised++);
        g.RunUntil(() => Manager(g).configRefreshTries == 1 && !Manager(g).refreshingConfig);
        // Six times the five-second retry interval, so a scheduled retry would show up as a second
        // request.
        g.Game.Run(30);
        Assert.True(server.Requests.Count == 1, what);
        Assert.Same(before, Manager(g).parameters);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void An_empty_response_applies_every_copy_with_the_defaults()
    {
        var seen = new List<string>();
        using var server = new LoopbackServer((_, _) => LoopbackServer.Reply.Json("{\"response\": {}}"));
        using var g = new ServiceGame(Settings(server));
        // The values below are set away from the defaults on purpose. Otherwise a default that was
        // applied would look the same as a value that was left alone.
        var config = g.Game.Session.Config;
        config.Inventory.carEngineFactor = 2f;
        config.Inventory.carTransmissionFactor = 3f;
        config.Inventory.carMileageFactor = 0.5f;
        config.Inventory.carAgeFactors = new[] { 0.1f };
        config.Auctions.priceIncreaseFactor = 1f;
        config.Auctions.startingPriceMultipliers = new[] { 9f, 9f, 9f, 9f, 9f };
        // Kept to show that a response without campaigns leaves the existing ones in place, unlike
        // the fields that fall back to a default.
        var campaigns = config.Advertising.campaigns;
        g.Game.Do(() =>
        {
            // Each flag starts as the opposite of the value expected after the refresh.
            SaveData.NotificationsEnabled = false;
            SaveData.SpeedUpCashOptionEnabled = true;
            SaveData.AllGaragesUnlocked = false;
        });
        float engineWhenRaised = 0;
        var refreshed = false;
        g.Game.Do(() => RemoteConfigManager.configRefreshed += _ =>
        {
            // Notes the engine factor at the moment of the event, to pin down the order of the
            // event and the inventory copy.
            engineWhenRaised = config.Inventory.carEngineFactor;
            refreshed = true;
        });
        config.Bartering.clientWithMatchingCarProportion = 0.1f;
        config.Bartering.clientWithMatchingStyleProportion = 0.1f;
        g.Started();
        g.RunUntil(() => refreshed);
        // The inventory values are copied after the event, so one more frame is run before they
        // are read.
        g.Game.Frame();
        // What the document put in force where each part of the game reads it.
        g.Game.Do(() =>
        {
            var desk = config.Bartering;
            var weights = (Brindlemark.Bartering.BarteringAlgorithmV3)desk.barteringAlgorithm!;
            var p = Manager(g).parameters;
            seen.Add($"weights {weights.typeWeight} {weights.yearWeight} {weights.mileageWeight} {weights.engineWeight} {weights.drivetrainWeight}");
            seen.Add($"matching car {desk.clientWithMatchingCarProportion}");
            seen.Add($"matching style {desk.clientWithMatchingStyleProportion}");
            seen.Add($"car show {p.carShowDuration}");
            seen.Add($"containers {p.containersInterval}");
            seen.Add($"speed-up offer {SaveData.SpeedUpCashOptionEnabled}");
        });

        // Still the 2 set by the test, while 1.1 is in force at the end. Listeners of
        // configRefreshed therefore run before the inventory factors change, and must not expect
        // the new ones there.
        Assert.Equal(2f, engineWhenRaised);
        Assert.Equal(new[]
        {
            "weights 0.35 0.2 0.1 0.1 0.1", "matching car 0.8", "matching style 0.8",
            "car show 28800", "containers 3600", "speed-up offer False",
        }, seen);
        Assert.Equal(new[] { 1.1f, 1.05f, 0.995f }, new[] { config.Inventory.carEngineFactor, config.Inventory.carTransmissionFactor, config.Inventory.carMileageFactor });
        Assert.Equal(new[] { 1.2f, 1.1f, 1.0f, 0.9f, 0.85f, 0.8f }, config.Inventory.carAgeFactors);
        Assert.Equal(8.4f, config.Auctions.priceIncreaseFactor);
        Assert.Equal(new[] { 1.0f, 1.1f, 1.2f, 1.25f, 1.3f }, config.Auctions.startingPriceMultipliers);
        Assert.Same(campaigns, config.Advertising.campaigns);
        Assert.Equal((true, false, true), g.Game.Read(() => (SaveData.NotificationsEnabled, SaveData.SpeedUpCashOptionEnabled, SaveData.AllGaragesUnlocked)));
        // The economy data has no default: it stays null when the response leaves it out.
        Assert.Null(Manager(g).parameters.economyData);
    }

    [Fact]
    public void A_document_sets_prices_campaigns_and_the_economy_and_skips_values_that_would_break_the_game()
    {
        // This extra game only supplies real model names, so that the document can name cars that
        // exist.
        using var g0 = new TestGame();
        var model = g0.Session.Config.Cars.carTypes[1].carSpecifications[0];
        var untouched = g0.Session.Config.Cars.carTypes[2].carSpecifications[0];
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stay as written.
        var document = $$$"""
            {"response": {
              "carEngineFactor": 0, "carTransmissionFactor": -1, "auctionPriceIncreaseFactor": 9.5,
              "carSpecifications": [
                {"carName": "No Such Model", "basePrice": 1},
                {"carName": "{{{model.carName}}}", "basePrice": 23456},
                {"carName": "{{{model.carName}}}", "basePrice": 99999},
                {"carName": "{{{untouched.carName}}}", "basePrice": -5}
              ],
              "startingPriceMultipliers": [2.0, 2.0],
              "advertisingCampaignsData": [{"campaignType": 0, "clientSpeedUpBoost": 3, "prices": [5], "campaignDurations": [60]}],
              "economyData": {"gemValue": 777, "garageCarRepaintPrice": 3},
              "notificationsEnabled": false,
              "someFutureField": [1, 2, 3]
            }}
            """;
        using var server = new LoopbackServer((_, _) => LoopbackServer.Reply.Json(document));
        using var g = new ServiceGame(Settings(server)).Started();
        var config = g.Game.Session.Config;
        // The price and the multipliers are noted before the document is awaited, to compare with
        // afterwards.
        var price = config.Cars.carTypes[2].carSpecifications[0].basePrice;
        var multipliers = config.Auctions.startingPriceMultipliers;
        // The built-in factor is 8.4, so seeing 9.5 means that the document has been applied.
        g.RunUntil(() => config.Auctions.priceIncreaseFactor == 9.5f);

        // The document's 0 and -1 are not taken; both factors end at the defaults that an empty
        // response gives.
        Assert.Equal(1.1f, config.Inventory.carEngineFactor);
        Assert.Equal(1.05f, config.Inventory.carTransmissionFactor);
        // The first entry for a model wins: 23456 is kept and the later 99999 is ignored. The
        // unknown model before it doesn't stop the rest of the list.
        Assert.Equal(23456, config.Cars.carTypes[1].carSpecifications[0].basePrice);
        // A negative price is skipped and the model keeps the one it had.
        Assert.Equal(price, config.Cars.carTypes[2].carSpecifications[0].basePrice);
        // The document gives two multipliers where the built-in list has five, and the existing
        // array stays in use.
        Assert.Same(multipliers, config.Auctions.startingPriceMultipliers);
        // The campaigns in the document replace the whole list instead of being added to it.
        Assert.Equal(3f, Assert.Single(config.Advertising.campaigns).clientSpeedUpBoost);
        Assert.Equal(777, g.Game.Read(() => EconomyManager.Instance!.economyConfig.economyData.gemValue));
        Assert.False(g.Game.Read(() => SaveData.NotificationsEnabled));
    }

    [Fact]
    public void A_resume_after_the_first_minute_refreshes_again_with_the_attempts_reset()
    {
        using var server = new LoopbackServer((_, _) => LoopbackServer.Reply.Json("{\"response\":{}}"));
        using var g = new ServiceGame(Settings(server)).Started();
        // The first answer is awaited in small steps of game time, so the game is still in its first
        // minute when it comes, however long a busy machine takes to give it.
        g.RunUntil(() => server.Requests.Count == 1 && !Manager(g).refreshingConfig, step: 0.001f);
        // Leaves at least five seconds before the resume limit, enough for the two-second run
        // below to stay inside it. Without this check a slow start could make the early resume
        // count as a late one.
        Assert.InRange(g.Game.Read(() => g.Game.World.Time.Time), 0, RemoteConfigManager.ResumeRefreshAfterSeconds - 5);
        g.Game.Session.Pause(true);
        g.Game.Session.Pause(false);
        g.Game.Run(2);
        // The early resume must not ask again, so the request from the start is still the only
        // one.
        Assert.Single(server.Requests);

        // Another sixty seconds takes the game past the limit, so the next resume must refresh.
        g.Game.Run(60);
        g.Game.Session.Pause(true);
        g.Game.Session.Pause(false);
        g.RunUntil(() => server.Requests.Count == 2 && !Manager(g).refreshingConfig);
        // The count is 1 and not 2, because the resume starts counting anew. The second success is
        // then a first attempt of its own and sends no failure tag.
        Assert.Equal(1, Manager(g).configRefreshTries);
        Assert.Empty(g.Tags(RemoteConfigManager.ConfigFailedTag));
    }

    [Theory]
    [InlineData("http://config.example.com/dynamic")]
    [InlineData("ftp://127.0.0.1/dynamic")]
    [InlineData("not an address")]
    public void A_plain_http_endpoint_off_this_machine_is_refused_and_asks_nothing(string endpoint)
    {
        var counting = new CountingWebClient();
        var settings = Settings(null);
        // Settings builds its endpoint only from a server, so the address under test is put in
        // afterwards.
        settings.remoteConfigEndpoint = endpoint;
        using var g = new ServiceGame(settings, extra: w => w.SetService<IWebClient>(counting)).Started();
        g.Game.Run(20);
        // A count of zero shows that the address was refused before the web client was asked, not
        // that a request was made and failed.
        Assert.Equal(0, counting.Calls);
        Assert.True(g.Game.Log.Contains("The configuration server address cannot be used"));
    }
}
