/*
 * Runs rewarded advertisements from the request to the payout against a simulated sponsor break,
 * and checks the counters, balances, analytics and error dialogs. Start puts the test's services
 * into the game and returns a Rig; Show asks for an advertisement and Watch plays it. The break
 * moves only when its Tick is called, so running the game alone doesn't advance it. A break lasts
 * 5 s, and after one the next is ready about two seconds later, which explains most of the
 * durations used here.
 */
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.Tests.Audio;
using RewardType = Brindlemark.Rewards.AdsManager.RewardType;

namespace Brindlemark.Tests.Rewards;

public class AdsManagerTests
{
    private sealed class Rig
    {
        public required TestGame Game;
        /// <summary>
        /// Null when the game is started without a video service; Watch must not be called then.
        /// </summary>
        public required SponsorBreakService? Video;
        public readonly MemoryAnalyticsSink Sink = new();
        public readonly FakeAudioBackend Audio = new(new() { [SoundKeys.Tick] = 0.1f, [SoundKeys.Background] = 5f });
        /// <summary>
        /// Holds error dialogs only, in the order they opened, so Assert.Single also proves that
        /// the error was not shown twice.
        /// </summary>
        public readonly List<(string Text, string Title)> Dialogs = new();

        public AdsManager Ads => Game.Read(() => AdsManager.Instance!);
        public PlayerProfile Profile => Game.Profile;

        public void Show(RewardType kind, int refund = 0) => Game.Do(() => Ads.ShowRewardedAd(kind, refund));

        /// <summary>Lets the break run for this many seconds of real time, frame by frame.</summary>
        public void Watch(float seconds)
        {
            // Quarter seconds add up exactly in floating point, so Watch(5) makes exactly 20
            // ticks. Other lengths round up to the next step: Watch(0.3f) makes two.
            for (var t = 0f; t < seconds; t += 0.25f)
            {
                Game.Do(() => Video!.Tick(0.25f));
                Game.Frame(0.25f);
            }
        }

        /// <summary>
        /// Evaluated anew at each use, so it includes events sent since the last check. An entry
        /// reads like "IS-rewarded-start=FreeGems".
        /// </summary>
        public IEnumerable<string> Tags => Sink.Events.Where(e => e.channel == AnalyticsChannels.Tag).Select(e => e.name + "=" + e.value);
    }

    private static Rig Start(bool withService = true)
    {
        var game = new TestGame();
        var rig = new Rig { Game = game, Video = withService ? new SponsorBreakService(game.Log) : null };
        // The services are set before Started, so they are already in place while the game starts
        // up. The dialog hook further down has to wait until afterwards, when the UI exists.
        if (rig.Video != null) game.World.SetService<IRewardedVideoService>(rig.Video);
        game.World.SetService<IAnalyticsSink>(rig.Sink);
        game.World.SetService<IAudioBackend>(rig.Audio);
        game.Started();
        game.Do(() =>
        {
            var dialog = Brindlemark.UI.UIManager.Instance!.dialogWindow!;
            // The texts are copied at the moment of opening, so a later message in the same dialog
            // can't change what was recorded.
            dialog.Opened += () => { if (dialog.CurrentTone == Brindlemark.UI.DialogWindow.Tone.Error) rig.Dialogs.Add((dialog.MessageText, dialog.TitleText)); };
        });
        return rig;
    }

    [Fact]
    public void Without_an_available_video_the_error_dialog_shows_and_nothing_is_granted()
    {
        var rig = Start(withService: false);
        var gems = rig.Profile.premiumCurrency;
        rig.Show(RewardType.FreeGems);
        rig.Game.Run(2);

        Assert.Equal(("ADs are not available at the moment", "Something went wrong"), Assert.Single(rig.Dialogs));
        Assert.Equal(SoundKeys.Tick, rig.Audio.Plays.Last().Clip);
        Assert.Equal(gems, rig.Profile.premiumCurrency);
        Assert.Equal(0, rig.Profile.rewardedAdsSeenTotal);
        // No start may be reported for an advertisement that never played.
        Assert.DoesNotContain(rig.Tags, t => t.StartsWith("IS-rewarded-start"));
        Assert.True(rig.Game.Log.Contains("FreeGems not shown"));
    }

    [Fact]
    public void Watching_the_free_gems_break_to_the_end_counts_the_ad_and_adds_the_gems_a_moment_later()
    {
        var rig = Start();
        Assert.True(rig.Ads.rewardedVideoAvailability);
        var gems = rig.Profile.premiumCurrency;

        rig.Show(RewardType.FreeGems);
        Assert.True(rig.Video!.IsShowing);
        Assert.Equal("FreeGems", rig.Video.Placement);
        Assert.Contains("IS-rewarded-start=FreeGems", rig.Tags);
        Assert.Contains(rig.Sink.Events, e => e.channel == AnalyticsChannels.Attribution && e.name == "rewarded-start"
                                              && e.parameters == "{\"af_value\":\"FreeGems\"}");

        // 19 of the 20 ticks, one short of the end, so the ad must not count yet.
        rig.Watch(4.75f);
        Assert.Equal(0, rig.Profile.rewardedAdsSeenTotal);
        // The last tick goes to the break alone, with no game frame after it. The ad is therefore
        // counted at once, while the gems have not yet been added.
        rig.Game.Do(() => rig.Video.Tick(0.25f));
        Assert.Equal(SponsorBreakOutcome.Finished, rig.Video.LastOutcome);
        Assert.Contains("IS-rewarded-complete=FreeGems", rig.Tags);
        Assert.Equal(1, rig.Profile.rewardedAdsSeenTotal);
        Assert.Equal(gems, rig.Profile.premiumCurrency);

        // Game time is what brings the two gems in.
        rig.Game.Run(0.75, 0.05f);
        Assert.Equal(gems + 2, rig.Profile.premiumCurrency);
    }

    [Fact]
    public void Closing_the_break_early_grants_nothing_and_the_next_one_is_ready_two_seconds_later()
    {
        var rig = Start();
        rig.Show(RewardType.FreeGems);
        rig.Watch(3);
        rig.Game.Do(() => rig.Video!.Close());
        // These two seconds pass in the game but not in the break service, which is why no video
        // is available yet below.
        rig.Game.Run(2);

        Assert.Equal(SponsorBreakOutcome.Closed, rig.Video!.LastOutcome);
        Assert.Equal(0, rig.Profile.rewardedAdsSeenTotal);
        Assert.DoesNotContain(rig.Tags, t => t.StartsWith("IS-rewarded-complete"));

        Assert.False(rig.Ads.rewardedVideoAvailability);
        // Asking during the wait brings the error dialog; Watch(2) then ticks the service through
        // the wait.
        rig.Show(RewardType.FreeGems);
        Assert.Single(rig.Dialogs);
        rig.Watch(2);
        Assert.True(rig.Ads.rewardedVideoAvailability);
        rig.Show(RewardType.FreeGems);
        Assert.True(rig.Video.IsShowing);
    }

    [Fact]
    public void A_refund_lowers_the_last_cars_paid_value_at_once_and_adds_the_cash_after_the_fly_in()
    {
        var rig = Start();
        // Added last, so it is the car at cars[^1] that the refund applies to.
        var car = new CarData { carName = "Testcar", paidValue = 12000 };
        rig.Game.Do(() => InventoryManager.Instance!.AddCar(car));
        var refunds = new List<int>();
        rig.Game.Do(() => rig.Ads.refundGranted += refunds.Add);
        var cash = rig.Profile.softCurrency;

        rig.Show(RewardType.Refund, 3600);
        rig.Watch(5);

        // Right after the break the paid value is already 12000 - 3600 = 8400; the cash follows
        // within the next second of game time.
        Assert.Equal(new[] { 3600 }, refunds);
        Assert.Equal(12000 - 3600, rig.Profile.cars[^1].paidValue);
        rig.Game.Run(1);
        Assert.Equal(cash + 3600, rig.Profile.softCurrency);
    }

    [Fact]
    public void The_gem_pack_advertisement_raises_its_counter_and_tells_the_panel()
    {
        var rig = Start();
        var counts = new List<int>();
        rig.Game.Do(() => rig.Ads.rewardedAdGemPackWatched += counts.Add);
        for (var i = 0; i < 2; i++)
        {
            rig.Show(RewardType.RewardedAdsGemPack);
            // The first call plays the break to its end and the second covers the wait, so the
            // next round finds a video ready.
            rig.Watch(5.25f);
            rig.Watch(2.25f);
        }
        Assert.Equal(new[] { 1, 2 }, counts);
        Assert.Equal(2, rig.Profile.rewardedAdsGemPackSeen);
        Assert.Equal(2, rig.Profile.rewardedAdsSeenTotal);
    }

    // The level-up, daily reward and wheel windows connect their kinds; each payout is tested with its window.
    [Theory]
    [InlineData(RewardType.MultiplyLevelUp, "MultiplyLevelUp")]
    [InlineData(RewardType.MultiplyDailyReward, "MultiplyDailyReward")]
    [InlineData(RewardType.MultiplySpinner, "MultiplySpinner")]
    public void A_kind_connected_by_its_window_counts_the_ad_and_reaches_the_window(RewardType kind, string placement)
    {
        var rig = Start();
        // The test registers nothing itself: the benefit must already be connected once the game
        // has started.
        Assert.True(rig.Ads.HasBenefit(kind));
        rig.Show(kind);
        Assert.Equal(placement, rig.Video!.Placement);
        rig.Watch(5);
        Assert.Equal(1, rig.Profile.rewardedAdsSeenTotal);
        Assert.Contains("IS-rewarded-complete=" + placement, rig.Tags);
        Assert.False(rig.Game.Log.Contains("No benefit is connected for the rewarded advertisement " + placement));
    }

    [Fact]
    public void A_market_refresh_video_refreshes_the_listings_when_it_pays_out()
    {
        var rig = Start();
        var refreshes = 0;
        rig.Game.Do(() => Brindlemark.Market.AuctionsManager.Instance!.advertisementsRefreshed += _ => refreshes++);
        rig.Show(RewardType.AuctionsRefresh);
        // Showing the video is not enough; the refresh belongs to the payout.
        Assert.Equal(0, refreshes);
        rig.Watch(5.25f);
        Assert.Equal(1, refreshes);
        Assert.False(rig.Game.Log.Contains("No benefit is connected for the rewarded advertisement AuctionsRefresh"));
    }

    [Fact]
    public void A_client_speed_up_video_brings_a_client_when_it_pays_out()
    {
        var rig = Start();
        rig.Game.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial());
        // Counted after the tutorial is skipped, so whatever the skip does to the queue is not
        // taken for the video's client.
        var before = rig.Profile.barteringManagerData.waitingClients.Count;
        rig.Show(RewardType.ClientSpeedUp);
        rig.Watch(5.25f);
        Assert.Equal(before + 1, rig.Profile.barteringManagerData.waitingClients.Count);
    }

    [Fact]
    public void A_registered_benefit_runs_once_per_payout_only_for_its_kind_and_can_be_removed()
    {
        var rig = Start();
        var speedUps = 0;
        // Kept in a variable because removal needs the same delegate; a second lambda with the
        // same body would not be equal to it.
        Action benefit = () => speedUps++;
        rig.Game.Do(() => rig.Ads.RegisterBenefit(RewardType.ClientSpeedUp, benefit));

        rig.Show(RewardType.AuctionsRefresh);
        // 7.5 s covers the 5 s break and the wait after it, so the next Show is not refused.
        rig.Watch(7.5f);
        Assert.Equal(0, speedUps);
        rig.Show(RewardType.ClientSpeedUp);
        rig.Watch(7.5f);
        Assert.Equal(1, speedUps);

        rig.Game.Do(() => rig.Ads.UnregisterBenefit(RewardType.ClientSpeedUp, benefit));
        rig.Show(RewardType.ClientSpeedUp);
        rig.Watch(5);
        Assert.Equal(1, speedUps);
        // The third ad still counts as seen although the removed benefit no longer runs.
        Assert.Equal(3, rig.Profile.rewardedAdsSeenTotal);
    }

    [Fact]
    public void A_video_that_fails_to_show_brings_the_same_error_dialog_and_grants_nothing()
    {
        var rig = Start();
        // Has to be set before Show, since it applies to the next attempt only.
        rig.Video!.FailNextShow();
        rig.Show(RewardType.FreeGems);
        rig.Watch(6);
        Assert.Equal(("ADs are not available at the moment", "Something went wrong"), Assert.Single(rig.Dialogs));
        Assert.Equal(0, rig.Profile.rewardedAdsSeenTotal);
    }

    [Fact]
    public void Pausing_the_app_freezes_the_break_until_it_resumes()
    {
        var rig = Start();
        rig.Show(RewardType.FreeGems);
        rig.Watch(2);
        rig.Game.Session.Pause(true);
        // Twice the length of the break is ticked while paused, yet 5 - 2 = 3 seconds must remain.
        // The same three seconds finish it after the resume.
        rig.Watch(10);
        Assert.True(rig.Video!.IsShowing);
        Assert.Equal(3, rig.Video.SecondsLeftShown);
        rig.Game.Session.Pause(false);
        rig.Watch(3);
        Assert.Equal(SponsorBreakOutcome.Finished, rig.Video.LastOutcome);
        Assert.Equal(1, rig.Profile.rewardedAdsSeenTotal);
    }
}
