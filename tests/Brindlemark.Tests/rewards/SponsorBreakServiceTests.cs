/*
 * Checks a rewarded sponsor break from request to payout, cooldown and sponsor rotation. Each test
 * builds its own service, subscribes to the events it checks before calling Init, and moves time
 * only through Tick, so nothing waits on a real clock.
 */
using Brindlemark.Rewards;

namespace Brindlemark.Tests.Rewards;

public class SponsorBreakServiceTests
{
    [Fact]
    public void The_break_counts_down_on_real_time_and_pays_out_once_at_its_end()
    {
        var s = new SponsorBreakService();
        var earned = new List<string>();
        s.UserEarnedReward += earned.Add;
        s.Init("");
        s.ShowRewardedVideo("Refund");

        Assert.Equal(5, s.SecondsLeftShown);
        s.Tick(0.5f);
        Assert.Equal(5, s.SecondsLeftShown);
        Assert.Equal(0.1f, s.Progress, 3);
        // 0.5 + 4.4 = 4.9 of the 5 seconds have passed; the 0.1 left is rounded up and shown as 1,
        // and nothing is paid yet.
        s.Tick(4.4f);
        Assert.Empty(earned);
        Assert.Equal(1, s.SecondsLeftShown);
        s.Tick(1f);
        // A tick after the end, so a repeated payout would appear as a second entry.
        s.Tick(1f);
        Assert.Equal(new[] { "Refund" }, earned);
        Assert.False(s.IsShowing);
        Assert.Equal(1f, s.Progress);
    }

    [Theory]
    [InlineData(false, false, "has not been started")]
    [InlineData(true, true, "already showing")]
    public void A_request_the_break_cannot_serve_reports_a_failure(bool init, bool showFirst, string error)
    {
        var s = new SponsorBreakService();
        var failures = new List<string>();
        s.ShowFailed += failures.Add;
        if (init) s.Init("");
        if (showFirst) s.ShowRewardedVideo("FreeGems");
        s.ShowRewardedVideo("FreeGems");
        Assert.Contains(error, Assert.Single(failures));
    }

    [Fact]
    public void Availability_is_reported_at_start_lost_while_showing_and_back_after_the_cooldown()
    {
        var s = new SponsorBreakService();
        var reports = new List<bool>();
        s.AvailabilityChanged += reports.Add;
        s.Init("");
        s.ShowRewardedVideo("FreeGems");
        s.Close();
        s.Tick(1.9f);
        Assert.False(s.IsAvailable);
        // 1.9 + 0.2 = 2.1 seconds after Close, which is past the cooldown; at 1.9 it was still
        // running.
        s.Tick(0.2f);
        Assert.Equal(new[] { true, false, true }, reports);
    }

    [Fact]
    public void Each_break_presents_the_next_sponsor()
    {
        var s = new SponsorBreakService();
        s.Init("");
        var seen = new List<string>();
        // One break more than there are sponsors, so the last must wrap round to the first.
        for (var i = 0; i < SponsorBreakService.Sponsors.Count + 1; i++)
        {
            s.ShowRewardedVideo("FreeGems");
            seen.Add(s.Sponsor.name);
            s.Close();
            s.Tick(3);
        }
        Assert.Equal(SponsorBreakService.Sponsors.Count, seen.Distinct().Count());
        Assert.Equal(seen[0], seen[^1]);
    }
}
