/*
 * Covers the prize wheel from filling its eight panels through the draw, the spin and the arrow's
 * resting place to the collect and the refill. SpinnerManager draws and holds the waiting prize in
 * SpinnerData, while SpinnerWindow moves through the states Start, Spinning, End and Collecting.
 * Most tests open the wheel, fix a panel with SetPanel, make it the only drawable one with LandOn,
 * then spin and collect. A drawn index of -1 means that no prize is waiting.
 */
using Brindlemark.Advertising;
using Brindlemark.Audio;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Missions;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Brindlemark.UI;
using State = Brindlemark.Rewards.SpinnerWindow.State;

namespace Brindlemark.Tests.Rewards;

public class SpinnerTests
{
    /// <summary>
    /// The first row gives no panel a chance. The second gives panels 1 and 4 a total of 0.03, so
    /// about 97 draws in 100 match no panel and must fall to panel 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 0f, 0.02f, 0f, 0f, 0.01f, 0f, 0f, 0f })]
    public void A_table_whose_chances_fall_short_draws_panel_0_with_the_logged_error(float[] chances)
    {
        var game = new RewardsGame(c =>
        {
            for (var i = 0; i < chances.Length; i++) c.Spinner.slots[i].chance = chances[i];
        });
        var drawn = new List<int>();
        for (var i = 0; i < 40; i++) drawn.Add(game.Read(() => game.Spinner.DrawReward()));

        Assert.Contains(0, drawn);
        // Panel 0 is allowed as the fallback even with a chance of 0; another panel may come up
        // only if it has a chance of its own.
        Assert.All(drawn, d => Assert.True(d == 0 || chances[d] > 0, $"panel {d} has no chance"));
        Assert.True(game.Game.Log.Contains(SpinnerManager.DrawErrorText));
        var data = game.Read(() => game.Spinner.SpinnerData);
        // Each draw overwrites the waiting prize, so the data must match the last of the forty
        // draws.
        Assert.Equal(drawn[^1], data.drawnRewardIndex);
        Assert.Same(data.currentRewards[drawn[^1]], data.rewardToCollect);
    }

    [Fact]
    public void The_multiplier_grows_off_panel_0_and_pays_out_on_a_gem_collect()
    {
        var game = new RewardsGame();
        game.OpenWheel();
        // Fixed prizes on the four panels used keep the random filling of the wheel out of the
        // sums.
        game.SetPanel(0, Reward.Type.SoftCurrency, 1000);
        game.SetPanel(3, Reward.Type.Experience, 10);
        game.SetPanel(5, Reward.Type.Keys, 1);
        game.SetPanel(6, Reward.Type.PremiumCurrency, 20);
        Assert.Equal(1, game.Profile.currentSpinnerMultiplier);

        game.LandOn(3);
        game.SpinWithKey();
        // The multiplier has already grown when the arrow rests, before anything is collected:
        // from 1 to 2 here and to 3 on the next spin.
        Assert.Equal(2, game.Profile.currentSpinnerMultiplier);
        game.Collect();
        game.LandOn(5);
        game.SpinWithKey();
        Assert.Equal(3, game.Profile.currentSpinnerMultiplier);
        game.Collect();

        game.LandOn(0);
        // The prize is set again right before its spin, so a refill or rebuild after the earlier
        // collects cannot have changed it.
        game.SetPanel(0, Reward.Type.SoftCurrency, 1000);
        game.SpinWithKey();
        // Landing on panel 0 neither raises the multiplier nor resets it.
        Assert.Equal(3, game.Profile.currentSpinnerMultiplier);
        game.Collect();

        game.LandOn(6);
        game.SetPanel(6, Reward.Type.PremiumCurrency, 20);
        game.SpinWithKey();
        // The growth from this spin counts for its own prize: 3 becomes 4, so 20 gems pay 80.
        Assert.Equal(4, game.Profile.currentSpinnerMultiplier);
        Assert.Equal("x4", game.Read(() => game.Wheel.MultiplierText));
        Assert.Equal("20 gems x4 = 80 gems", game.Read(() => game.Wheel.PendingGemsText));
        var gems = game.Profile.premiumCurrency;
        game.Collect();

        Assert.Equal(gems + 80, game.Profile.premiumCurrency);
        // Collecting gems uses the multiplier up and puts it back to 1; the earlier collects of
        // experience, keys and cash left it alone.
        Assert.Equal(1, game.Profile.currentSpinnerMultiplier);
        Assert.Contains(game.Tags, t => t.StartsWith("ISM-spinner-reward="));
    }

    [Fact]
    public void The_landed_prize_line_follows_the_prize_the_multiplier_and_the_campaign_kind()
    {
        var game = new RewardsGame();
        game.Do(() => game.Profile.level = 5);
        game.OpenWheel();
        game.SetPanel(6, Reward.Type.PremiumCurrency, 20);
        game.LandOn(6);
        game.SpinWithKey();
        var prize = game.Read(() => game.Spinner.SpinnerData.rewardToCollect!);
        var lines = new List<string>();
        // Amount and multiplier change one at a time and then return to earlier values, so a text
        // kept from a previous read would show up as a wrong line.
        foreach (var (amount, multiplier) in new[] { (20, 2), (20, 5), (7, 5), (20, 5), (20, 2) })
        {
            game.Do(() => (prize.amount, game.Profile.currentSpinnerMultiplier) = (amount, multiplier));
            lines.Add(game.Read(() => game.Wheel.PendingGemsText));
        }
        Assert.Equal(new[] { "20 gems x2 = 40 gems", "20 gems x5 = 100 gems", "7 gems x5 = 35 gems", "20 gems x5 = 100 gems", "20 gems x2 = 40 gems" }, lines);
        // The gem and campaign lines exclude each other: the one that does not fit the prize is
        // empty.
        Assert.Equal("", game.Read(() => game.Wheel.PendingCampaignText));
        game.Collect();
        Assert.Equal("", game.Read(() => game.Wheel.PendingGemsText));

        game.SetPanel(5, Reward.Type.Campaign, 1);
        // The kind of campaign lives in the wheel's data and not in the reward, so it is set
        // separately, and the panels are refreshed to show it.
        game.Do(() => game.Spinner.SpinnerData.campaignType = CampaignData.CampaignType.InternetCampaign);
        game.Do(() => game.Wheel.RefreshPanels());
        game.LandOn(5);
        game.SpinWithKey();
        lines.Clear();
        // Going from Internet to Press and back checks that the line follows the kind at each
        // read, even with the prize already drawn.
        foreach (var kind in new[] { CampaignData.CampaignType.InternetCampaign, CampaignData.CampaignType.PressCampaign, CampaignData.CampaignType.InternetCampaign })
        {
            game.Do(() => game.Spinner.SpinnerData.campaignType = kind);
            lines.Add(game.Read(() => game.Wheel.PendingCampaignText));
        }
        Assert.Equal(new[] { "Internet campaign: 10 minutes", "Press campaign: 10 minutes", "Internet campaign: 10 minutes" }, lines);
        Assert.Equal("", game.Read(() => game.Wheel.PendingGemsText));
    }

    [Fact]
    public void The_spin_reports_its_use_eases_out_and_rests_in_the_middle_of_the_drawn_panel()
    {
        var game = new RewardsGame();
        game.OpenWheel();
        game.LandOn(5);
        // Two keys, so that the cost of one spin shows as exactly one key less.
        game.Do(() => game.Profile.keys = 2);
        game.Do(() => game.Wheel.Button());

        Assert.Equal(State.Spinning, game.Wheel.state);
        // The key is taken when the spin starts, not when the arrow comes to rest.
        Assert.Equal(1, game.Profile.keys);
        Assert.False(game.Wheel.BackButtonShown);
        Assert.False(game.Read(() => game.Wheel.MainButtonEnabled));
        // Single requires exactly one monetisation report for the spin.
        var report = Assert.IsType<MonetisationProgressParameters>(Assert.Single(game.Reports, r => r.Kind == Challenge.Type.Monetisation).Report);
        Assert.Equal(MonetisationParameters.UserAction.SpinnerUsed, report.userAction);

        // Fast at first, slow at the end of the three seconds.
        var angles = new List<float>();
        // Six samples, half a second apart, span the three seconds of the turn.
        for (var i = 0; i < 6; i++)
        {
            game.Run(0.5);
            angles.Add(game.Wheel.ArrowAngle);
        }
        // The angle falls as the arrow turns, so earlier minus later gives the distance covered.
        // The first gap must be larger than the last, or the arrow must already stand still.
        Assert.True(angles[0] - angles[1] > angles[4] - angles[5] || angles[4] == angles[5]);
        game.Run(1.5);

        Assert.Equal(State.End, game.Wheel.state);
        // The raw angle can hold whole turns and be negative, and C#'s remainder keeps that sign,
        // so 360 is added to bring it into one turn.
        var rest = game.Wheel.ArrowAngle % 360f;
        if (rest < 0) rest += 360f;
        // Eight panels of 45 degrees have their middles 22.5 degrees in: panel 5 rests at 22.5 +
        // 225 = 247.5.
        Assert.Equal(22.5f + 45f * 5, rest, 0.01f);
        Assert.Equal(5, SpinnerWindow.SectorOf(game.Wheel.ArrowAngle));
        // Eight ticks are one whole turn's worth of panels, a lower limit that does not depend on
        // where the arrow started.
        Assert.True(game.Sounds.Count(s => s == SoundKeys.Tick2) >= 8, "every panel passed ticks");
        Assert.Equal(SoundKeys.Reward2, game.Sounds.Last());
        Assert.Equal("COLLECT", game.Wheel.MainButtonText);
        Assert.Equal(5, game.Read(() => game.Wheel.GlowPanel));
    }

    [Fact]
    public void A_drawn_reward_survives_a_save_and_a_restart_and_the_wheel_opens_on_it()
    {
        var first = new RewardsGame();
        first.OpenWheel();
        first.LandOn(4);
        first.SpinWithKey();
        var reward = first.Read(() => first.Spinner.SpinnerData.rewardToCollect!);
        var panels = first.Read(() => first.Spinner.SpinnerData.currentRewards.Select(r => (r.type, r.amount)).ToList());
        // Saved after the draw and before the collect, so the prize is still waiting when the
        // second game starts.
        first.Save();

        var second = new RewardsGame(store: first.Store, clock: first.Clock);
        var data = second.Read(() => second.Spinner.SpinnerData);
        Assert.Equal(4, data.drawnRewardIndex);
        // Type and amount are compared, not references, since the second game builds its own
        // objects from the store.
        Assert.Equal((reward.type, reward.amount), (data.rewardToCollect!.type, data.rewardToCollect.amount));
        Assert.Equal(panels, data.currentRewards.Select(r => (r.type, r.amount)).ToList());

        second.OpenWheel();
        Assert.Equal(State.End, second.Wheel.state);
        // The wheel opens with the arrow already on the drawn panel, without a new spin: 22.5 +
        // 180 = 202.5 degrees for panel 4.
        Assert.Equal(22.5f + 45f * 4, second.Wheel.ArrowAngle, 0.01f);
        Assert.Equal("COLLECT", second.Wheel.MainButtonText);
    }

    [Fact]
    public void Without_keys_only_the_sponsor_break_spins_and_it_costs_no_key()
    {
        var game = new RewardsGame();
        game.Do(() => game.Profile.keys = 0);
        game.OpenWheel();
        Assert.False(game.Read(() => game.Wheel.MainButtonEnabled));
        Assert.False(game.Read(() => game.Wheel.CanSpin));
        Assert.True(game.Read(() => game.Wheel.AdButtonEnabled));

        // Pressing the disabled main button must do nothing at all: the state stays at Start and
        // not even a click is heard.
        game.Do(() => game.Wheel.Button());
        Assert.Equal(State.Start, game.Wheel.state);
        Assert.DoesNotContain(SoundKeys.Click, game.Sounds);

        game.Do(() => game.Wheel.AdButton());
        Assert.True(game.Video.IsShowing);
        Assert.Equal("MultiplySpinner", game.Video.Placement);
        game.WatchVideo();
        // The end of the break starts the spin by itself, with no further press.
        Assert.Equal(State.Spinning, game.Wheel.state);
        Assert.True(game.Wheel.isSpinForAd);
        // The key count stays at 0 and does not drop to -1.
        Assert.Equal(0, game.Profile.keys);
        game.Run(4);
        Assert.Equal(State.End, game.Wheel.state);
    }

    [Fact]
    public void A_closed_sponsor_break_gives_no_spin()
    {
        var game = new RewardsGame();
        game.Do(() => game.Profile.keys = 0);
        game.OpenWheel();
        game.Do(() => game.Wheel.AdButton());
        // Closing the break early must leave no trace: the wheel stays at Start and no prize is
        // drawn.
        game.Do(() => game.Video.Close());
        game.Run(1);
        Assert.Equal(State.Start, game.Wheel.state);
        Assert.Equal(-1, game.Read(() => game.Spinner.SpinnerData.drawnRewardIndex));
    }

    [Fact]
    public void Collecting_refills_only_the_collected_panel_a_second_later()
    {
        var game = new RewardsGame();
        game.OpenWheel();
        game.LandOn(2);
        game.SpinWithKey();
        // ToList keeps the old references. The wheel replaces entries in its own list, so without
        // a copy both sides of the comparison below would be the same list.
        var before = game.Read(() => game.Spinner.SpinnerData.currentRewards.ToList());
        game.Do(() => game.Wheel.Button());
        Assert.Equal(State.Collecting, game.Wheel.state);
        // A second press while collecting must not grant the prize again or start a spin.
        game.Do(() => game.Wheel.Button());
        // The waiting prize is cleared at once, while its panel gets a new reward only after the
        // delay.
        Assert.Equal(-1, game.Read(() => game.Spinner.SpinnerData.drawnRewardIndex));
        game.Run(1.2);

        Assert.Equal(State.Start, game.Wheel.state);
        var after = game.Read(() => game.Spinner.SpinnerData.currentRewards);
        // References are compared because a refill may happen to produce the same type and amount
        // again.
        for (var i = 0; i < before.Count; i++)
            if (i == 2) Assert.NotSame(before[i], after[i]);
            else Assert.Same(before[i], after[i]);
    }

    [Fact]
    public void A_new_level_with_a_reward_waiting_rebuilds_every_panel_after_the_collect()
    {
        var game = new RewardsGame();
        game.OpenWheel();
        game.LandOn(1);
        game.SpinWithKey();
        var before = game.Read(() => game.Spinner.SpinnerData.currentRewards.ToList());
        // A level-up would rebuild the wheel, but with a prize waiting it only sets
        // regenerateData. The panels stay, so the player still gets what the arrow points at.
        game.Do(() => game.Spinner.OnLevelUp(1));
        Assert.True(game.Read(() => game.Spinner.SpinnerData.regenerateData));
        Assert.Same(before[3], game.Read(() => game.Spinner.SpinnerData.currentRewards[3]));

        game.Collect();
        var after = game.Read(() => game.Spinner.SpinnerData);
        Assert.False(after.regenerateData);
        // All eight panels are new, whereas an ordinary collect replaces one; the flag is cleared
        // so that the next collect does not rebuild again.
        Assert.All(Enumerable.Range(0, 8), i => Assert.NotSame(before[i], after.currentRewards[i]));
    }

    [Fact]
    public void A_car_with_a_full_parking_offers_its_market_value_and_cancel_keeps_it_waiting()
    {
        var game = new RewardsGame();
        game.OpenWheel();
        // Slots equal to the cars owned means a full garage, so the prize car cannot simply be
        // parked.
        game.Do(() => game.Profile.parkingSlots = game.Profile.cars.Count);
        game.SetPanel(7, Reward.Type.CheapCar, 1);
        game.LandOn(7);
        game.SpinWithKey();
        var car = game.Read(() => game.Spinner.SpinnerData.cheapCar!);
        // The value is read before the collect, since it is needed both for the dialog's text and
        // for the expected payout.
        var value = game.Read(() => car.MarketValue);
        var cars = game.Profile.cars.Count;

        game.Do(() => game.Wheel.Button());
        Assert.True(game.Dialog.IsShown);
        Assert.Equal("Warning", game.Dialog.TitleText);
        Assert.Equal("You have no empty parking slots.\nDo you want to get <b>" + Utility.FormatPrice(value)
                     + "</b> as equivalent for car's <b>market value</b>?", game.Dialog.MessageText);
        game.Do(() => game.Dialog.CancelButton());
        Assert.Equal(State.End, game.Wheel.state);
        // Cancel gives up nothing: panel 7 is still the drawn one, and pressing collect again
        // brings the same choice.
        Assert.Equal(7, game.Read(() => game.Spinner.SpinnerData.drawnRewardIndex));

        var cash = game.Profile.softCurrency;
        game.Do(() => game.Wheel.Button());
        game.Do(() => game.Dialog.OkButton());
        game.Run(1.3);
        Assert.Equal(cash + value, game.Profile.softCurrency);
        // The player gets either the cash or the car: the count stays the same when the value is
        // paid out.
        Assert.Equal(cars, game.Profile.cars.Count);
        Assert.Equal(State.Start, game.Wheel.state);
    }

    [Fact]
    public void A_car_with_room_joins_the_garage()
    {
        var game = new RewardsGame();
        game.OpenWheel();
        game.SetPanel(7, Reward.Type.ExpensiveCar, 1);
        game.LandOn(7);
        game.SpinWithKey();
        // The car exists as soon as the arrow rests, so its style and name can be shown before the
        // collect, and that same object must then join the garage.
        var car = game.Read(() => game.Spinner.SpinnerData.expensiveCar!);
        Assert.Equal(car.style + ": " + car.carName, game.Read(() => game.Wheel.PendingCarText));
        game.Collect();
        Assert.Contains(car, game.Profile.cars);
    }

    [Fact]
    public void Cash_amounts_come_in_hundreds_from_the_range_of_the_players_level()
    {
        var game = new RewardsGame(c =>
        {
            // One variant with a chance of 1 makes panel 0 give cash in each draw, so only the
            // choice of range and amount is left to test.
            c.Spinner.slots[0].rewardVariants = new[]
            {
                new SpinnerRewardVariant
                {
                    chance = 1f, rewardType = Reward.Type.SoftCurrency,
                    ranges = new[]
                    {
                        new SpinnerRewardRange { minimumAmount = 10, maximumAmount = 20 },
                        new SpinnerRewardRange { minimumAmount = 500, maximumAmount = 600 },
                        new SpinnerRewardRange { minimumAmount = 1000, maximumAmount = 5000 },
                    },
                },
            };
        });
        game.Do(() => game.Profile.level = 7);
        // A whole new wheel is generated for each sample, and nothing is spun or collected.
        var amounts = game.Read(() => Enumerable.Range(0, 60).Select(_ =>
        {
            var data = game.Spinner.GenerateSpinnerData();
            return data.currentRewards[0].amount;
        }).ToList());
        Assert.All(amounts, a =>
        {
            // Level 7 uses the third range. Its maximum of 5000 is never reached: in steps of 100
            // the highest amount is 4900.
            Assert.InRange(a, 1000, 4900);
            Assert.Equal(0, a % 100);
        });
        // Forty different amounts are possible, so sixty samples with five or fewer would point to
        // a stuck draw.
        Assert.True(amounts.Distinct().Count() > 5);
    }

    [Fact]
    public void A_panel_avoids_kinds_other_panels_already_show_and_falls_back_to_its_first_variant()
    {
        var game = new RewardsGame(c =>
        {
            // Panel 0 can only give keys, so that kind is always taken by the time panel 1 is
            // filled.
            c.Spinner.slots[0].rewardVariants = new[] { new SpinnerRewardVariant { chance = 1f, rewardType = Reward.Type.Keys } };
            c.Spinner.slots[1].rewardVariants = new[]
            {
                new SpinnerRewardVariant { chance = 0.99f, rewardType = Reward.Type.Keys },
                new SpinnerRewardVariant { chance = 0.01f, rewardType = Reward.Type.BluePrints },
            };
        });
        var kinds = game.Read(() => Enumerable.Range(0, 30).Select(_ => game.Spinner.GenerateSpinnerData().currentRewards[1].type).ToList());
        // Keys are taken by panel 0: a draw that passes on the keys row goes on, and one that misses both rows falls back to keys.
        Assert.Contains(Reward.Type.BluePrints, kinds);
    }

    [Fact]
    public void Opening_reports_the_window_and_shows_the_explanation_the_first_time_only()
    {
        var game = new RewardsGame();
        Assert.False(game.Profile.spinnerRewardsIntroduced);
        // The window is opened directly because OpenWheel sets spinnerRewardsIntroduced first,
        // which would suppress the explanation tested here.
        game.Do(() => game.Ui.spinnerWindow!.Show());
        game.Run(0.5);
        var info = game.Read(() => (RewardInfoWindow)game.Ui.rewardInfoWindow!);
        Assert.True(info.IsShown);
        Assert.Equal(RewardInfoWindow.Variant.Spinner, info.variant);
        Assert.True(game.Profile.spinnerRewardsIntroduced);
        var opened = Assert.IsType<OpenWindowProgressParameters>(Assert.Single(game.Reports, r => r.Kind == Challenge.Type.OpenWindow).Report);
        Assert.Equal("SpinnerWindow", opened.windowName);
        // The text is picked from a list, so the test only asks that it belongs to it.
        Assert.Contains(game.Wheel.AssistantText, SpinnerWindow.AssistantTexts);

        // The explanation lies over the wheel and is closed first; then the wheel is closed and
        // opened again for the second showing.
        game.Do(() => info.Close());
        game.Do(() => game.Wheel.CloseButton());
        game.Run(0.5);
        game.Do(() => game.Ui.spinnerWindow!.Show());
        game.Run(0.5);
        Assert.False(info.IsShown);
    }

    [Fact]
    public void The_wheel_cannot_be_closed_while_it_turns()
    {
        var game = new RewardsGame();
        game.OpenWheel();
        game.Do(() => game.Profile.keys = 1);
        game.Do(() => game.Wheel.Button());
        // Both ways out, the close button and the back key, are tried while the arrow turns, and
        // neither may hide the window.
        game.Do(() => game.Wheel.CloseButton());
        game.Do(() => game.Ui.Back());
        Assert.True(game.Wheel.IsShown);
        // Four seconds are enough for the turn to end, after which the same button works.
        game.Run(4);
        game.Do(() => game.Wheel.CloseButton());
        Assert.False(game.Wheel.IsShown);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_map_shows_the_wheel_button_from_visible_level_3(int visibleLevel, bool shown)
    {
        var game = new RewardsGame();
        // The profile stores levels from 0 and the player sees them from 1, so visible level 3 is
        // stored as 2.
        game.Do(() => game.Profile.level = visibleLevel - 1);
        game.Do(() => game.Profile.spinnerRewardsIntroduced = true);
        var map = game.Read(() => game.Ui.mapWindow!);
        Assert.Equal(shown, game.Read(() => map.SpinnerButtonShown));
        // The handler is called even when the button is hidden, so it must refuse by itself and
        // not rely on being out of sight.
        game.Do(() => map.SpinnerButton());
        game.Run(0.5);
        Assert.Equal(shown, game.Wheel.IsShown);
    }

    [Fact]
    public void The_explanation_names_every_kind_the_shipped_wheel_can_give()
    {
        var game = new RewardsGame();
        var info = game.Read(() => (RewardInfoWindow)game.Ui.rewardInfoWindow!);
        game.Do(() => info.Show(RewardInfoWindow.Variant.Spinner));
        var explained = info.Lines.Select(l => l.Kind).ToHashSet();
        // The explanation has one line for both kinds of car, so expensive cars are counted as
        // cheap ones before comparing.
        var kinds = game.Config.Spinner.slots.SelectMany(s => s.rewardVariants).Select(v => v.rewardType == Reward.Type.ExpensiveCar ? Reward.Type.CheapCar : v.rewardType);
        Assert.All(kinds, k => Assert.Contains(k, explained));
        // Checked in both directions: no prize goes unexplained, and no line explains a prize the
        // wheel cannot give.
        Assert.All(explained, k => Assert.Contains(k, kinds));
    }

    /// <summary>
    /// Ten minutes are 600 seconds. A campaign already bought for 1200 seconds is extended to 1800,
    /// not restarted at 600.
    /// </summary>
    [Theory]
    [InlineData(false, 600)]
    [InlineData(true, 1200 + 600)]
    public void A_campaign_panel_runs_or_extends_its_campaign_for_ten_minutes_and_clients_come_sooner(bool running, int duration)
    {
        var game = new RewardsGame();
        game.Do(() => game.Profile.level = 5);
        game.OpenWheel();
        var record = game.Read(() => AdvertisingManager.Instance!.GetCampaignData(CampaignData.CampaignType.InternetCampaign)!);
        if (running) game.Do(() => record.PurchaseCampaign(1200));
        // Read after the optional purchase, so in the running case it already includes the effect
        // of the campaign.
        var interval = game.Read(() => BarteringManager.Instance!.GetAndSetClientsInterval());
        game.SetPanel(5, Reward.Type.Campaign, 1);
        game.Do(() => game.Spinner.SpinnerData.campaignType = CampaignData.CampaignType.InternetCampaign);
        game.Do(() => game.Wheel.RefreshPanels());
        Assert.Equal("10 MIN", game.Read(() => game.Wheel.Panels[5].AmountText));
        game.LandOn(5);
        game.SpinWithKey();
        Assert.Equal("Internet campaign: 10 minutes", game.Read(() => game.Wheel.PendingCampaignText));

        game.Collect();

        Assert.True(record.isActive);
        Assert.Equal(duration, record.durationInSeconds);
        Assert.Equal(State.Start, game.Wheel.state);
        Assert.Equal(-1, game.Read(() => game.Spinner.SpinnerData.drawnRewardIndex));
        var now = game.Read(() => BarteringManager.Instance!.GetAndSetClientsInterval());
        // Extending a running campaign changes its length but not the pace, so the interval stays
        // equal to three decimals. Only a campaign that starts now makes the wait shorter.
        if (running) Assert.Equal(interval, now, 3);
        else Assert.True(now < interval, $"the wait between clients went from {interval} to {now}");
    }

    [Fact]
    public void The_shipped_wheel_offers_a_campaign_and_its_explanation_names_it()
    {
        var game = new RewardsGame();
        Assert.Contains(game.Config.Spinner.slots.SelectMany(s => s.rewardVariants), v => v.rewardType == Reward.Type.Campaign);
        game.Do(() => game.Profile.level = 5);
        // Twenty generated wheels of eight panels give 160 rewards, so a campaign offered by the
        // settings but never generated would be noticed.
        var kinds = game.Read(() => Enumerable.Range(0, 20).SelectMany(_ => game.Spinner.GenerateSpinnerData().currentRewards).Select(r => r.type).ToList());
        Assert.Contains(Reward.Type.Campaign, kinds);
        var info = game.Read(() => (RewardInfoWindow)game.Ui.rewardInfoWindow!);
        game.Do(() => info.Show(RewardInfoWindow.Variant.Spinner));
        Assert.Contains(info.Lines, l => l.Kind == Reward.Type.Campaign);
    }
}
