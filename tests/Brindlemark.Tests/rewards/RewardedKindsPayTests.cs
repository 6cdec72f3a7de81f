/*
 * Plays a sponsor break for each listed kind of reward and checks that the player is paid once it
 * has been watched. Arrange prepares the game and returns two delegates, one that starts the break
 * and one that tells whether it has paid. The theory calls the first, drives the break to its end,
 * lets the game run on and then asks the second. Arrange takes its baselines as it runs, so it has
 * to come before the break.
 */
using Brindlemark.Analytics;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Brindlemark.Tests.Progression;
using Brindlemark.UI;
using RewardType = Brindlemark.Rewards.AdsManager.RewardType;

namespace Brindlemark.Tests.Rewards;

/// <summary>
/// Each rewarded kind the game offers, asked for from its own button and watched to the end the
/// way the desktop plays the sponsor break: the break is ticked before the game's frame, outside
/// the game's world, and its payout must still reach the managers.
/// </summary>
public class RewardedKindsPayTests
{
    /// <summary>
    /// A kind added here also needs a case in Arrange, which throws for kinds it does not know.
    /// </summary>
    public static TheoryData<RewardType> Kinds => new()
    {
        RewardType.ClientSpeedUp, RewardType.AuctionsRefresh, RewardType.FreeGems, RewardType.Refund,
        RewardType.RewardedAdsGemPack, RewardType.MultiplyLevelUp,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Watching_the_break_to_its_end_pays_the_kind(RewardType kind)
    {
        var g = new ProgressionGame();
        var (ask, paid) = Arrange(g, kind);
        ask();
        Assert.True(g.Video.IsShowing, "the sponsor break did not start");
        Assert.Equal(kind.ToString(), g.Video.Placement);
        // This also proves that the setup in Arrange did not meet the paid condition by itself.
        Assert.False(paid(), "the kind paid before the break was watched");

        WatchOutsideTheWorld(g);
        g.Run(1.5);

        Assert.True(paid(), $"{kind} paid nothing after the break was watched");
        Assert.Contains("IS-rewarded-complete=" + kind, g.Tags);
        Assert.Equal(1, g.Profile.rewardedAdsSeenTotal);
    }

    /// <summary>The desktop's order: the break advances, then the game runs its frame.</summary>
    private static void WatchOutsideTheWorld(ProgressionGame g)
    {
        // The loop normally ends when the break closes itself. The time limit, one step past the
        // break's duration, keeps a break that stays open from looping forever.
        for (var t = 0f; t <= SponsorBreakService.DurationSeconds + 0.25f && g.Video.IsShowing; t += 0.25f)
        {
            g.Video.Tick(0.25f);
            g.Game.Frame(0.25f);
        }
    }

    /// <summary>What asks for the kind, and how the player sees it paid.</summary>
    private static (Action Ask, Func<bool> Paid) Arrange(ProgressionGame g, RewardType kind)
    {
        switch (kind)
        {
            case RewardType.ClientSpeedUp:
            {
                // The count is copied now and captured by the paid check, so it stays the value
                // from before the break.
                var clients = g.Profile.barteringManagerData.waitingClients.Count;
                return (() => g.Do(() => UIManager.Instance!.barteringWindow!.speedUp.RewardedVideoButton()),
                    () => g.Profile.barteringManagerData.waitingClients.Count == clients + 1);
            }
            case RewardType.AuctionsRefresh:
            {
                var refreshes = 0;
                // Counting the event, and not just noting it, makes a second refresh fail the
                // check as well.
                g.Do(() => AuctionsManager.Instance!.advertisementsRefreshed += _ => refreshes++);
                return (() => g.Do(() => Brindlemark.Market.AuctionsWindow.Instance!.refreshPanel.WatchRewardedVideo()), () => refreshes == 1);
            }
            case RewardType.FreeGems:
            {
                var gems = g.Profile.premiumCurrency;
                return (() => g.Do(() => AdsManager.Instance!.ShowRewardedAd(RewardType.FreeGems)), () => g.Profile.premiumCurrency > gems);
            }
            case RewardType.Refund:
            {
                g.GiveCar(paidValue: 12000);
                var cash = g.Profile.softCurrency;
                // The refund amount is handed to the popup, so the check can be exact: 3600, which
                // is 30% of the 12000 paid.
                return (() => g.Do(() =>
                    {
                        var dialog = UIManager.Instance!.dialogWindow!;
                        dialog.ShowCarPurchasePopup("Bought", "Congratulations", showRewardedOption: true, refundAmount: 3600);
                        dialog.RewardedButton();
                    }),
                    () => g.Profile.softCurrency == cash + 3600);
            }
            case RewardType.RewardedAdsGemPack:
            {
                var seen = g.Profile.rewardedAdsGemPackSeen;
                return (() => g.Do(() => AdsManager.Instance!.ShowRewardedAd(RewardType.RewardedAdsGemPack)),
                    () => g.Profile.rewardedAdsGemPackSeen == seen + 1);
            }
            case RewardType.MultiplyLevelUp:
            {
                // Adds only what is missing to the table's second entry, so the total lands
                // exactly on that threshold.
                g.Do(() => g.Experience.IncreaseExperience(g.Game.Session.Config.Experience.levelExperience[1] - g.Profile.experience, false));
                g.Run(1);
                // Cash is read after the level-up has had a second to settle, so money that
                // arrived earlier is not taken for the doubled reward.
                var cash = g.Profile.softCurrency;
                var reward = g.Read(() => g.LevelUp.CashText);
                // More cash alone is not enough: the level-up window must have closed, and it must
                // have shown a cash text before the break.
                return (() => g.Do(() => g.LevelUp.DoubleButton()), () => g.Profile.softCurrency > cash && !g.LevelUp.IsShown && reward.Length > 0);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no button asks for this kind yet");
        }
    }
}
