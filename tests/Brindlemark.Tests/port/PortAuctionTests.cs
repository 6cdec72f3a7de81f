/*
 * Plays container auctions through the port's auction window and checks the bidding, the clock,
 * the ending and the reward cards. AtTheTable returns a game whose auction is open but not
 * started; Budgets may then fix what the bidders can pay, and StartAuction or the bid button sets
 * it going. A bid raises the current price by one step, and a null bot leader after a bid means
 * that the player holds it. Time moves only when a test plays frames, through g.Run, g.RunUntil,
 * Play or g.Game.Frame, so states are checked between those calls.
 */
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Missions;
using Brindlemark.Port;
using Brindlemark.Progression;
using Face = Brindlemark.Bartering.ClientComponent.Face;

namespace Brindlemark.Tests.Port;

public class PortAuctionTests
{
    /// <summary>A game with the first container kind (opening at 100,000, raising by 10,000) at the quay and its auction open.</summary>
    private static PortGame AtTheTable(int cash = 2_000_000, int seed = 1234, Action<GameConfig>? change = null)
    {
        var g = new PortGame(change, seed);
        g.Rich(cash);
        g.WaitForContainer();
        // Chosen before the auction is opened, so that the prices in these tests hold whichever
        // kind was delivered.
        g.Do(() => g.Box.containerIndex = 0);
        g.OpenAuction();
        return g;
    }

    /// <summary>
    /// Sets the budgets by seat and gives 0 to seats without a number, which is too little for the
    /// opening 100,000. Budgets(g, 105_000) gives 105,000, 0, 0 and 0; with no numbers the player
    /// is left as the only one able to bid. The bidders must already be seated, so call it after
    /// the auction is opened.
    /// </summary>
    private static void Budgets(PortGame g, params int[] budgets) =>
        g.Do(() => { for (var i = 0; i < g.Window.bots.Count; i++) g.Window.bots[i].budget = i < budgets.Length ? budgets[i] : 0; });

    [Fact]
    public void The_window_opens_ready_to_start_with_four_named_bidders_in_shuffled_looks()
    {
        var g = AtTheTable();
        var w = g.Window;
        Assert.Equal("<color=#8d8efb>Freight</color> container", w.Title);
        Assert.Equal("START", w.BidButtonText);
        Assert.True(w.IsBidEnabled);
        Assert.True(w.IsLeaveEnabled);
        Assert.Equal("Starting bid:", w.PriceLabel);
        Assert.Equal(Utility.FormatPrice(100_000), w.PriceText);
        Assert.Equal("Ready to start", w.ClockLabel);
        Assert.True(w.IsRewardPreviewShown);
        // One step below the opening bid: 90,000 + 10,000 makes the first bid exactly 100,000 by
        // the same sum as later ones.
        Assert.Equal(90_000, w.currentPrice);
        Assert.Equal(4, w.bots.Count);
        Assert.Equal(4, w.bots.Select(b => b.characterIndex).Distinct().Count());
        var config = g.Manager.portAuctionsConfig;
        var names = g.Game.Session.Config.Names;
        foreach (var bot in w.bots)
        {
            Assert.False(bot.IsShown);
            // The lowest budget equals the opening bid, so each bidder can afford at least the
            // first one.
            Assert.InRange(bot.budget, 100_000, 169_999);
            var character = config.bidderCharacters[bot.characterIndex];
            // The name has to come from the list that matches the look the bidder was given.
            Assert.Contains(bot.nameLabel, character.IsMale ? names.maleNames : names.femaleNames);
        }
    }

    [Fact]
    public void The_title_and_the_preview_name_the_container_shown_and_follow_it_to_another()
    {
        var g = AtTheTable();
        var w = g.Window;
        var containers = g.Manager.portAuctionsConfig.containers;
        // Leaves out rows with no chance of being drawn and counts a kind once even if it has
        // several rows, in the order of the table.
        static Reward.Type[] KindsOf(PortContainer c) => c.rewards.Where(r => r.chance > 0).Select(r => r.type).Distinct().ToArray();
        Assert.Equal(KindsOf(containers[0]), w.PreviewKinds);
        // Drawn every frame: the same text, not a new one each time.
        Assert.Same(w.Title, w.Title);
        g.Do(() => w.currentContainer = containers[1]);
        Assert.Equal("<color=#8d8efb>" + containers[1].name + "</color> container", w.Title);
        Assert.Equal(KindsOf(containers[1]), w.PreviewKinds);
        // Having no container is a valid state: the title and the preview go empty instead of
        // failing.
        g.Do(() => w.currentContainer = null);
        Assert.Equal("", w.Title);
        Assert.Empty(w.PreviewKinds);
    }

    [Fact]
    public void The_first_opening_explains_the_rewards_once()
    {
        var g = new PortGame();
        g.Profile.softCurrency = 500_000;
        g.WaitForContainer();
        g.OpenAuction();
        // The profile keeps the fact that the rewards were explained, so it outlasts the window.
        Assert.True(g.Profile.portRewardsIntroduced);
        var info = (RewardInfoWindow)g.Ui.rewardInfoWindow!;
        Assert.True(info.IsShown);
        Assert.Equal(RewardInfoWindow.Variant.Port, info.variant);
    }

    [Fact]
    public void Starting_counts_down_three_seconds_restarts_the_delivery_clock_and_opens_the_first_turn()
    {
        var g = AtTheTable();
        g.Do(() => g.Window.BidButton());
        var w = g.Window;
        Assert.True(w.isAuctionStarted);
        Assert.Equal("BID", w.BidButtonText);
        Assert.False(w.IsBidEnabled);
        Assert.False(w.IsRewardPreviewShown);
        Assert.All(w.bots, b => Assert.True(b.IsShown));
        Assert.Equal("AUCTION STARTS IN 3...", w.auctioneer.Text);
        Assert.Contains("IS-port-auction-start=1", g.Tags);
        // The delivery clock restarts with the press of the button, before the countdown has run,
        // so the wait for the next container already counts from here.
        Assert.Equal(g.Clock.Now, g.Read(() => g.Manager.GetLastDeliveryDate()), TimeSpan.FromSeconds(1));
        // The extra 0.05 s carries the run just past the change from 3 to 2. The later steps of
        // exactly 1.0 s keep that margin, so a check does not fall on the change itself.
        g.Run(1.05);
        Assert.Equal("AUCTION STARTS IN 2...", w.auctioneer.Text);
        g.Run(1.0);
        Assert.Equal("AUCTION STARTS IN 1...", w.auctioneer.Text);
        g.Run(1.0);
        Assert.False(w.auctioneer.IsShown);
        // One tick for each number of the countdown: 3, 2 and 1.
        Assert.Equal(3, g.Sounds.Count(s => s == SoundKeys.Tick1));
        Assert.True(g.RunUntil(() => w.IsClockShown, 1.6));
        Assert.Equal("Who will give <b><color=#66c43c>" + Utility.FormatPrice(100_000) + "</color></b>?", w.auctioneer.Text);
        Assert.True(w.IsBidEnabled);
        Assert.Contains(SoundKeys.CptOffer, g.Sounds);
    }

    [Fact]
    public void A_bidder_stops_at_its_budget_and_wins_with_the_last_bid_it_could_make()
    {
        var g = AtTheTable();
        // 105,000 lies between the first ask of 100,000 and the second of 110,000, so this bidder
        // can bid exactly once. The other three cannot bid at all.
        Budgets(g, 105_000);
        g.StartAuction();
        var w = g.Window;
        // The first turn asks 100,000: only the first bidder can and does bid it.
        Assert.True(g.RunUntil(() => w.wasFirstBidGiven, 5));
        Assert.Equal(100_000, w.currentPrice);
        Assert.Equal(0, w.currentBotLeader);
        Assert.Equal("Current bid:", w.PriceLabel);
        Assert.Equal(w.bots[0].bubble.Text, "I give <b><color=#66c43c>" + Utility.FormatPrice(100_000) + "</color></b>");
        // The next asks 110,000, above its budget: it stays silent and the clock runs out.
        Assert.True(g.RunUntil(() => w.IsClockShown, 2));
        Assert.False(w.bots[0].HasPendingProposal);
        // Asks the bidder directly. The price is noted as its current proposal, but no answer is
        // pending because 110,000 is above its budget of 105,000.
        g.Do(() => w.bots[0].StartDelayedProposalCounter(110_000));
        Assert.Equal(110_000, w.bots[0].currentProposal);
        Assert.False(w.bots[0].HasPendingProposal);
        Assert.True(g.RunUntil(() => w.IsFinished, 6));
        Assert.False(w.IsWon);
        // The price stays at the last bid made; the unanswered ask of 110,000 must not raise it.
        Assert.Equal(100_000, w.currentPrice);
        Assert.Equal(Face.Happy, w.bots[0].face);
        Assert.All(w.bots.Skip(1), b => Assert.Equal(Face.Sad, b.face));
        Assert.Equal("I won!", w.bots[0].bubble.Text);
        Assert.Equal("Time's up!", w.ClockLabel);
        Assert.Equal("Sold for <b><color=#009A22>" + Utility.FormatPrice(100_000) + "</color></b>!", w.auctioneer.Text);
        // The player made no bid, so the cash is still the amount given in AtTheTable.
        Assert.Equal(2_000_000, g.Profile.softCurrency);
        Assert.Contains("IS-port-auction-finish=fail", g.Tags);
    }

    [Fact]
    public void The_player_holding_the_standing_bid_cannot_bid_again_until_outbid()
    {
        var g = AtTheTable();
        Budgets(g);
        g.StartAuction();
        var w = g.Window;
        g.Do(() => w.BidButton());
        Assert.Equal(100_000, w.currentPrice);
        // Null stands for the player as leader; a bidder would be given by its seat number, as in
        // the test above.
        Assert.Null(w.currentBotLeader);
        Assert.False(w.IsBidEnabled);
        Assert.Contains(SoundKeys.PlacedOffer, g.Sounds);
        Assert.True(g.RunUntil(() => w.IsClockShown, 2));
        Assert.False(w.IsBidEnabled);
        // Calls the handler although the button is disabled, so the handler itself has to refuse.
        // Otherwise the player would raise their own bid to 110,000.
        g.Do(() => w.BidButton());
        Assert.Equal(100_000, w.currentPrice);
        // A bidder outbids the player: the button comes back on the next turn.
        g.Do(() => w.ProposePrice(110_000, 2));
        Assert.True(g.RunUntil(() => w.IsClockShown, 2));
        Assert.True(w.IsBidEnabled);
        g.Do(() => w.BidButton());
        // The player's bid is one step above the bidder's 110,000.
        Assert.Equal(120_000, w.currentPrice);
        Assert.Equal("I give <b><color=#66c43c>" + Utility.FormatPrice(120_000) + "</color></b>", w.player.Text);
    }

    [Fact]
    public void With_a_four_second_clock_the_numbers_run_3_2_1_with_once_at_2_and_twice_at_1()
    {
        var g = AtTheTable();
        Budgets(g);
        g.StartAuction();
        var w = g.Window;
        // The frame counts below are worked out from four seconds, so a changed setting should
        // fail here first and show why.
        Assert.Equal(4f, g.Manager.portAuctionsConfig.auctionBidTime);
        g.Do(() => w.BidButton());
        Assert.True(g.RunUntil(() => w.IsClockShown, 2));
        Assert.Equal("Time left: 3", w.ClockLabel);
        var at = "At <b><color=#66c43c>" + Utility.FormatPrice(100_000) + "</color></b> ";
        var seen = new List<(string Label, string Call)>();
        // 400 frames are about 6.7 s, well over the four-second clock, so the loop ends even if
        // the auction does not. Each label is noted before its frame is played, which is why the
        // first one is still 3.
        while (!w.IsFinished && seen.Count < 400)
        {
            seen.Add((w.ClockLabel, w.auctioneer.IsShown ? w.auctioneer.Text : ""));
            g.Game.Frame(1f / 60f);
        }
        var labels = seen.Select(s => s.Label).Distinct().ToList();
        Assert.Equal(new[] { "Time left: 3", "Time left: 2", "Time left: 1" }, labels);
        // Each number stays for a third of the clock: 1⅓ s, 80 frames of a sixtieth.
        Assert.InRange(seen.Count(s => s.Label == "Time left: 2"), 78, 82);
        // The first frame that shows a new number must already carry its call; a call that came a
        // frame late would fail.
        Assert.Equal(at + "once...", seen.First(s => s.Label == "Time left: 2").Call);
        Assert.Equal(at + "twice...", seen.First(s => s.Label == "Time left: 1").Call);
        Assert.True(w.IsWon);
    }

    [Fact]
    public void Short_of_cash_for_the_next_bid_the_player_sees_the_money_dialog_and_nothing_changes()
    {
        // 100,000 covers the opening bid, but the first bidder takes that one, and the next costs
        // 110,000.
        var g = AtTheTable(cash: 100_000);
        Budgets(g, 200_000);
        g.StartAuction();
        var w = g.Window;
        Assert.True(g.RunUntil(() => w.wasFirstBidGiven, 5));
        Assert.True(g.RunUntil(() => w.IsClockShown, 2));
        // The button stays enabled when cash is short. The check is made on the press, which is
        // what brings up the dialog.
        Assert.True(w.IsBidEnabled);
        g.Do(() => w.BidButton());
        Assert.Equal(100_000, w.currentPrice);
        Assert.Equal(0, w.currentBotLeader);
        Assert.Contains(SoundKeys.WrongOffer, g.Sounds);
        Assert.Equal("Not enough money", g.Dialog.TitleText);
    }

    /// <summary>The player bids whenever the button allows, up to a ceiling; then the clock decides.</summary>
    private static void Play(PortGame g, int ceiling)
    {
        var w = g.Window;
        // Stops after 7,200 frames, two minutes of play, so that an auction that does not end
        // fails the assertion below instead of hanging the test run.
        for (var i = 0; i < 60 * 120 && !w.IsFinished; i++)
        {
            // The ceiling is compared with the price the bid would lead to, not with the current
            // one. With a ceiling of 100,000 the opening bid from 90,000 is made, but the step to
            // 110,000 is not.
            if (g.Read(() => w.IsBidEnabled && w.currentPrice + w.currentContainer!.step <= ceiling)) g.Do(() => w.BidButton());
            g.Game.Frame(1f / 60f);
        }
        Assert.True(w.IsFinished, "the auction never ended");
    }

    [Fact]
    public void A_whole_auction_won_pays_the_price_and_every_card_grants_what_it_shows()
    {
        var g = AtTheTable(seed: 77);
        g.StartAuction();
        var before = (Cash: g.Profile.softCurrency, Gems: g.Profile.premiumCurrency, Keys: g.Profile.keys, Prints: g.Profile.blueprints,
            Cars: g.Profile.cars.Count, Classics: g.Profile.unlockedClassicCars.Count);
        Play(g, ceiling: 1_000_000);
        var w = g.Window;
        Assert.True(w.IsWon);
        var price = w.currentPrice;
        // A bidder can answer while the price plus one step is within its budget. With a top
        // budget of 165,000 and a step of 10,000, a final price of 150,000 would still allow a bid
        // of 160,000, so the auction must not end below 155,000.
        Assert.True(price >= w.bots.Max(b => b.budget) - w.currentContainer!.step, "a bidder could still have outbid the player");
        // The price is taken once, for the final bid; earlier bids that were outbid cost nothing.
        Assert.Equal(before.Cash - price, g.Profile.softCurrency);
        Assert.Contains(SoundKeys.ContainerWon, g.Sounds);
        Assert.Contains("IS-port-auction-finish=win", g.Tags);
        Assert.False(w.IsLeaveEnabled);
        Assert.Contains(g.Reports, r => r.Kind == Challenge.Type.Other && ((OtherProgressParameters)r.Report).ID == "AuctionContainer");
        Assert.True(g.RunUntil(() => w.IsRewardsPartShown, 2));
        Assert.True(g.Box.AreParticlesOn);
        Assert.True(w.IsTapHintShown);
        Assert.False(w.IsCollectShown);

        var cards = w.rewardButtons.Where(c => c.IsShown).ToList();
        Assert.Equal(w.currentContainer.rewardsAmount, cards.Count);
        // A running total, because cash is compared after every card: a cash card must raise it by
        // its amount and any other card must leave it alone.
        var cash = g.Profile.softCurrency;
        foreach (var card in cards)
        {
            var r = card.reward!;
            // Read again before each tap, so that a card is measured by its own effect and not by
            // that of the cards before it.
            var (gems, keys, prints, cars, classics) = (g.Profile.premiumCurrency, g.Profile.keys, g.Profile.blueprints, g.Profile.cars.Count, g.Profile.unlockedClassicCars.Count);
            g.Do(() => w.RewardTapped(card.Index));
            Assert.True(card.rewardShown);
            switch (r.type)
            {
                case Reward.Type.SoftCurrency: cash += r.amount; break;
                case Reward.Type.PremiumCurrency: Assert.Equal(gems + r.amount, g.Profile.premiumCurrency); break;
                case Reward.Type.Keys: Assert.Equal(keys + r.amount, g.Profile.keys); break;
                case Reward.Type.BluePrints: Assert.Equal(prints + r.amount, g.Profile.blueprints); break;
                case Reward.Type.ClassicCar: Assert.Equal(classics + 1, g.Profile.unlockedClassicCars.Count); break;
                // The kinds not named above are garage cars, each of which adds one car.
                default: Assert.Equal(cars + 1, g.Profile.cars.Count); break;
            }
            Assert.Equal(cash, g.Profile.softCurrency);
        }
        // Collecting is offered once the last card is revealed; before the taps it was hidden and
        // the hint was shown.
        Assert.True(w.IsCollectShown);
        Assert.False(w.IsTapHintShown);
        g.Do(() => w.CollectButton());
        Assert.True(g.RunUntil(() => !w.IsActive, 4));
        // Collecting only closes the window. The cards have already paid, so the cash must not
        // move again.
        Assert.Equal(cash, g.Profile.softCurrency);
    }

    [Fact]
    public void A_whole_auction_lost_costs_nothing()
    {
        var g = AtTheTable(seed: 77);
        g.StartAuction();
        var before = (g.Profile.softCurrency, g.Profile.premiumCurrency, g.Profile.keys, g.Profile.blueprints, g.Profile.cars.Count);
        // The player bids once and is outbid by bidders with higher budgets.
        Play(g, ceiling: 100_000);
        var w = g.Window;
        Assert.False(w.IsWon);
        Assert.NotNull(w.currentBotLeader);
        // The player held the bid at 100,000, so losing means at least one more step, to 110,000.
        // The price cannot go past the richest bidder's budget.
        Assert.InRange(w.currentPrice, 110_000, w.bots.Max(b => b.budget));
        Assert.Equal(before, (g.Profile.softCurrency, g.Profile.premiumCurrency, g.Profile.keys, g.Profile.blueprints, g.Profile.cars.Count));
        Assert.Equal(Face.Sad, w.PlayerFace);
        Assert.False(w.player.IsShown);
        Assert.Equal("Info", g.Dialog.TitleText);
        g.Do(() => g.Dialog.OkButton());
        Assert.Equal("CITY", w.TransitionCaption);
        Assert.True(g.RunUntil(() => !w.IsActive, 4));
        // Compared a second time because closing the window is a separate step, and it must not
        // charge anything either.
        Assert.Equal(before, (g.Profile.softCurrency, g.Profile.premiumCurrency, g.Profile.keys, g.Profile.blueprints, g.Profile.cars.Count));
    }

    [Fact]
    public void Esc_leaves_before_and_during_the_auction_but_not_while_the_cards_wait()
    {
        var g = AtTheTable();
        Assert.True(g.Read(() => g.Window.Dismiss()));
        Assert.True(g.Window.IsClosing);
        Assert.True(g.RunUntil(() => !g.Window.IsActive, 4));

        // The same game can open the auction again, because leaving before the start keeps the
        // container.
        g.OpenAuction();
        Budgets(g);
        g.StartAuction();
        g.Do(() => g.Window.BidButton());
        Assert.True(g.RunUntil(() => g.Window.IsRewardsPartShown, 10));
        // The container has been paid for and its cards are still covered, so a request to leave
        // must not start closing the window.
        g.Do(() => g.Window.Dismiss());
        Assert.False(g.Window.IsClosing);
    }

    [Fact]
    public void Cards_still_covered_when_the_game_goes_to_the_background_are_granted_and_saved()
    {
        var g = AtTheTable();
        Budgets(g);
        g.StartAuction();
        g.Do(() => g.Window.BidButton());
        Assert.True(g.RunUntil(() => g.Window.IsRewardsPartShown, 10));
        var cards = g.Window.rewardButtons.Where(c => c.IsShown).ToList();
        // One card is turned by hand, so the pause has to grant only the others. A
        // collectedRewards equal to the number of cards shows that this one is not counted again.
        g.Do(() => g.Window.RewardTapped(cards[0].Index));
        g.Game.Session.Pause(true);
        Assert.All(cards, c => Assert.True(c.rewardShown));
        Assert.Equal(cards.Count, g.Window.collectedRewards);
        // Reads the profile back from storage, so the comparison is with what was really saved and
        // not with the object in memory.
        var saved = g.Read(() => Brindlemark.Core.DataHelper<Brindlemark.Core.PlayerProfile>.LoadData(Brindlemark.Core.StorageKeys.Inventory, () => new Brindlemark.Core.PlayerProfile()));
        Assert.Equal(g.Profile.softCurrency, saved!.softCurrency);
        Assert.Equal(g.Profile.unlockedClassicCars, saved.unlockedClassicCars);
    }
}
