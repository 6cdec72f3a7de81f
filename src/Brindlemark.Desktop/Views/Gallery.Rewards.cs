/*
 * Supplies the wheel, daily reward and shop screens as named setup actions, which Run plays one
 * after another in a single game session. A setup writes the profile, the spinner's data or the
 * welcome offer directly, then opens the window, so an outcome can be pictured without being
 * played for. These values outlive the screen, because Reset only deals with windows, the view and
 * the time scale; the order of the screens therefore matters.
 */
using Brindlemark.Inventory;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The reward screens of the gallery: the wheel, the daily reward and the shop.</summary>
public static partial class Gallery
{
    private static IEnumerable<(string Name, Action Setup)> RewardScreens()
    {
        var wheel = () => (SpinnerWindow)Ui.spinnerWindow!;
        yield return ("map-wheel-button", () =>
        {
            Profile.level = 2;
            Profile.keys = 3;
            Ui.SetView(UIManager.View.Map);
        });
        yield return ("wheel-idle", () =>
        {
            Profile.keys = 3;
            Profile.currentSpinnerMultiplier = 2;
            Profile.spinnerRewardsIntroduced = true;
            wheel().Show();
        });
        yield return ("wheel-no-keys", () =>
        {
            Profile.keys = 0;
            Profile.spinnerRewardsIntroduced = true;
            wheel().Show();
        });
        yield return ("wheel-spinning", () =>
        {
            // The key is given before the press. Run then lets two seconds of game time pass, so
            // the picture shows the wheel that long after the button.
            Profile.keys = 1;
            Profile.spinnerRewardsIntroduced = true;
            wheel().Show();
            wheel().Button();
        });
        yield return ("wheel-landed", () =>
        {
            Profile.spinnerRewardsIntroduced = true;
            var data = SpinnerManager.Instance!.SpinnerData;
            // The index and the reward describe the same draw and are set as a pair before Show,
            // which makes the window open on a result with no spin. The list needs at least seven
            // rewards.
            data.drawnRewardIndex = 6;
            data.rewardToCollect = data.currentRewards[6];
            Profile.currentSpinnerMultiplier = 3;
            wheel().Show();
        });
        yield return ("wheel-landed-car", () =>
        {
            Profile.spinnerRewardsIntroduced = true;
            var data = SpinnerManager.Instance!.SpinnerData;
            // Overwrites a slot of the live reward list, so the car is both on the wheel and the
            // reward drawn.
            data.currentRewards[7] = new Reward(Reward.Type.CheapCar, 1);
            data.drawnRewardIndex = 7;
            data.rewardToCollect = data.currentRewards[7];
            wheel().Show();
        });
        yield return ("wheel-landed-campaign", () =>
        {
            Profile.spinnerRewardsIntroduced = true;
            var data = SpinnerManager.Instance!.SpinnerData;
            data.currentRewards[5] = new Reward(Reward.Type.Campaign, 1);
            data.campaignType = Brindlemark.Advertising.CampaignData.CampaignType.TVRadioCampaign;
            data.drawnRewardIndex = 5;
            data.rewardToCollect = data.currentRewards[5];
            wheel().Show();
        });
        yield return ("wheel-first-time", () =>
        {
            Profile.spinnerRewardsIntroduced = false;
            var data = SpinnerManager.Instance!.SpinnerData;
            // Clears the draw that the landed screens leave behind, before the window is put in
            // its start state.
            data.drawnRewardIndex = -1;
            data.rewardToCollect = null;
            wheel().SetStartState();
            wheel().Show();
        });
        var daily = () => (DailyRewardWindow)Ui.dailyRewardWindow!;
        foreach (var day in new[] { 1, 4, 7 })
            yield return ("daily-reward-day" + day, () =>
            {
                // Fill counts from zero: day 1 passes 0 and day 7 passes 6.
                daily().Fill(day - 1);
                daily().Show();
            });
        yield return ("shop-welcome-offer", () =>
        {
            Profile.premiumCurrency = 120;
            Ui.SetView(UIManager.View.Shop);
            Ui.shopWindow!.ShowSection(ShopWindow.Section.Gems);
        });
        yield return ("shop-cash-section", () =>
        {
            Ui.SetView(UIManager.View.Shop);
            Ui.shopWindow!.ShowSection(ShopWindow.Section.Cash);
        });
        yield return ("shop-without-welcome-offer", () =>
        {
            var offer = ShopManager.Instance!.WelcomeOffer!;
            // Ends the offer for the rest of the session, which is why the screen that shows it
            // comes earlier.
            offer.isActive = false;
            offer.isExpired = true;
            offer.timeLeftInSeconds = 0;
            Profile.rewardedAdsGemPackSeen = 5;
            // The pack and the gem panel are brought up to date only after the values above have
            // changed.
            Ui.shopWindow!.RebuildSpecialPack();
            Ui.shopWindow.AdsGemPanel.Refresh();
            Ui.SetView(UIManager.View.Shop);
            Ui.shopWindow.ShowSection(ShopWindow.Section.Gems);
        });
    }
}
