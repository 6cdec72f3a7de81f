/*
 * Follows marketing tags through the SDK's queue: a tag sent before Init waits, StorePendingEvents
 * writes the waiting ones to the preference store, and Init in a later world delivers them and
 * clears the stored copy. NewWorld plays the part of a restart by building a new world over an
 * existing store.
 */
using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Analytics;

public class VantorSdkTests
{
    /// <summary>
    /// Passing an earlier store keeps the saved preferences while the clock, log and sink start
    /// afresh.
    /// </summary>
    private static (World World, MemoryAnalyticsSink Sink, PreferenceStore Store) NewWorld(PreferenceStore? store = null)
    {
        var s = store ?? PreferenceStore.OpenInMemory();
        var world = new World(new ManualClock(TestGame.Start), s, new MemoryLog());
        var sink = new MemoryAnalyticsSink();
        world.SetService<IAnalyticsSink>(sink);
        return (world, sink, s);
    }

    [Fact]
    public void Tags_sent_before_the_identifier_wait_are_stored_on_pause_and_delivered_after_the_next_start()
    {
        var (world, sink, store) = NewWorld();
        var sdk = new VantorSdk(world);
        sdk.HandleCustomCodeTag("IS-quick-sell", "1");
        sdk.HandleCustomCodeTag("IS-tutorial-step", 3);
        Assert.Empty(sink.Events);
        sdk.StorePendingEvents();
        Assert.NotNull(store.GetString(StorageKeys.VantorStoredEvents));

        var (world2, sink2, _) = NewWorld(store);
        var next = new VantorSdk(world2);
        next.Init("id", "hash", "US");
        // Init lower-cases the data centre, so "US" becomes "us".
        Assert.Equal("us", next.dataCenter);
        Assert.Equal("test", next.advertisingId);
        // Restored tags go out first in their original order, and the country tag follows.
        Assert.Equal(new[] { "IS-quick-sell=1", "IS-tutorial-step=3", "ISUP-country" },
            sink2.Events.Select(e => e.name == "ISUP-country" ? e.name : e.name + "=" + e.value));
        Assert.Empty(next.PendingEvents);
        Assert.Null(store.GetString(StorageKeys.VantorStoredEvents));
        Assert.Equal(1, store.GetInt(StorageKeys.VantorGeoEvent));
    }

    [Fact]
    public void The_country_tag_is_sent_once_per_install()
    {
        var (world, sink, store) = NewWorld();
        new VantorSdk(world).Init("id", "hash", "us");
        // The marker in the shared store, not the SDK object, prevents a second country tag.
        var (world2, sink2, _) = NewWorld(store);
        new VantorSdk(world2).Init("id", "hash", "us");
        Assert.Single(sink.Events, e => e.name == "ISUP-country");
        Assert.DoesNotContain(sink2.Events, e => e.name == "ISUP-country");
    }

    [Fact]
    public void The_game_stores_pending_tags_when_it_loses_focus()
    {
        var game = new TestGame();
        game.Started();
        game.Do(() =>
        {
            var sdk = AnalyticsManager.Instance!.vantorSdk;
            // Without an advertising identifier the running SDK queues again, so the tag is there
            // to be stored.
            sdk.advertisingId = null;
            sdk.HandleCustomCodeTag("IS-mission-window-open", "1");
        });
        game.Session.Focus(false);
        Assert.Contains("IS-mission-window-open", game.Store.GetString(StorageKeys.VantorStoredEvents));
    }
}
