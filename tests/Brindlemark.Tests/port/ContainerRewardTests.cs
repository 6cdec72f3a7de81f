/*
 * Fills reward cards from small hand-made reward tables and checks what the cards draw, show and
 * pay. WithContainer puts a table into the auction window without playing an auction, Fill draws
 * the cards and returns those on show, and RewardTapped grants one of them. Changes to the running
 * game go through g.Do, and questions that need its state go through g.Read. Tests with many
 * rounds check limits that must hold whichever rewards happen to be drawn.
 */
using Brindlemark.Core;
using Brindlemark.Port;
using Brindlemark.Progression;
using Brindlemark.UI;
using Type = Brindlemark.Progression.Reward.Type;

namespace Brindlemark.Tests.Port;

public class ContainerRewardTests
{
    /// <summary>
    /// Chance is a share of 1, so the rows of a full table add up to 1. Amounts default to exactly
    /// one.
    /// </summary>
    private static PortContainerReward Row(Type type, float chance, int min = 1, int max = 1) =>
        new() { type = type, chance = chance, minimumRewardAmount = min, maximumRewardAmount = max };

    /// <summary>A game whose auction window holds a container of this table, ready to fill its cards.</summary>
    private static PortGame WithContainer(int rewardsAmount, params PortContainerReward[] rows)
    {
        var g = new PortGame();
        // Leaves at least five free places, as many as the largest container used here has cards.
        // Without them a full garage would turn car cards into cash and upset the tests about
        // cars.
        g.Profile.parkingSlots = Math.Max(g.Profile.parkingSlots, g.Profile.cars.Count + 5);
        g.Do(() => g.Window.currentContainer = new PortContainer
        {
            name = "Test", minimumPrice = 100_000, maximumPrice = 150_000, step = 10_000, rewardsAmount = rewardsAmount, rewards = rows.ToList(),
        });
        return g;
    }

    /// <summary>
    /// Can be called again on the same game: each call draws afresh from the window's current
    /// container. The filter drops buttons that this container does not use.
    /// </summary>
    private static List<ContainerRewardButton> Fill(PortGame g)
    {
        g.Do(() => g.Window.FillRewards());
        return g.Window.rewardButtons.Where(c => c.IsShown).ToList();
    }

    [Fact]
    public void One_cash_row_gives_three_cards_of_their_own_amounts_each_granted_as_shown()
    {
        var g = WithContainer(3, Row(Type.SoftCurrency, 1f, 1_000, 5_000));
        var cards = Fill(g);
        Assert.Equal(3, cards.Count);
        // A maximum of 5,000 is expected to give 4,999 at most, so the upper bound is exclusive
        // when it lies above the minimum. Equal bounds, such as 7 and 7 in the next test, give
        // that number itself.
        Assert.All(cards, c => Assert.InRange(c.reward!.amount, 1_000, 4_999));
        Assert.All(cards, c => Assert.Equal(Utility.FormatToThousands(c.reward!.amount), c.Label));
        Assert.All(cards, c => Assert.False(c.rewardShown));
        Assert.True(cards.Select(c => c.reward!.amount).Distinct().Count() > 1, "the cards should draw their own amounts");
        // Each card is its own element on the screen, the one its coins fly from.
        Assert.Equal(new[] { "port/reward/0", "port/reward/1", "port/reward/2" }, cards.Select(c => c.Element.Id));
        var cash = g.Profile.softCurrency;
        foreach (var card in cards)
        {
            g.Do(() => card.RewardTapped());
            cash += card.reward!.amount;
            Assert.Equal(cash, g.Profile.softCurrency);
            // The newest coin flight is the last active one; it must start at this card's element
            // and carry this card's amount.
            Assert.Equal((card.Element, card.reward.amount), g.Read(() => (CoinFlights.Of(g.Game.World).Active[^1].from, CoinFlights.Of(g.Game.World).Active[^1].amount)));
        }
        // The table row itself is untouched.
        Assert.Equal(0, g.Window.currentContainer!.rewards[0].amount);
    }

    [Fact]
    public void A_revealed_card_pays_once()
    {
        var g = WithContainer(1, Row(Type.PremiumCurrency, 1f, 7, 7));
        var card = Assert.Single(Fill(g));
        var gems = g.Profile.premiumCurrency;
        g.Do(() => card.RewardTapped());
        // The second tap must neither pay nor count: the gems rise by 7, not 14, and
        // collectedRewards stays at 1.
        g.Do(() => card.RewardTapped());
        Assert.Equal(gems + 7, g.Profile.premiumCurrency);
        Assert.Equal(1, g.Window.collectedRewards);
    }

    [Fact]
    public void Draws_past_a_short_table_fall_to_the_first_row_with_a_logged_error()
    {
        // The chances add up to only 0.5, so about half the draws run past the table and fall to
        // the first row. Keys then comes up with 0.3 + 0.5 = 0.8, about 320 times in 400, which
        // the range below allows to vary.
        var g = WithContainer(1, Row(Type.Keys, 0.3f), Row(Type.BluePrints, 0.2f));
        var kinds = g.Read(() => Enumerable.Range(0, 400).Select(_ => g.Window.DrawReward().type).ToList());
        var keys = kinds.Count(k => k == Type.Keys);
        Assert.InRange(keys, 260, 340);
        Assert.True(g.Game.Log.Contains("Something went wrong with drawing reward, returning reward 0"));
    }

    [Fact]
    public void A_container_holds_at_most_one_classic_car_and_one_coupe_or_super_car()
    {
        // One classic car and one coupe or super car are the most that five cards may hold, so at
        // least three must be keys, although the keys row has a chance of only 0.1.
        var g = WithContainer(5, Row(Type.ClassicCar, 0.3f), Row(Type.CoupeCar, 0.3f), Row(Type.SuperCar, 0.3f), Row(Type.Keys, 0.1f));
        for (var round = 0; round < 40; round++)
        {
            var cards = Fill(g);
            Assert.Equal(5, cards.Count);
            Assert.True(cards.Count(c => c.reward!.type == Type.ClassicCar) <= 1);
            Assert.True(cards.Count(c => c.reward!.type is Type.CoupeCar or Type.SuperCar) <= 1);
            Assert.True(cards.Count(c => c.reward!.type == Type.Keys) >= 3);
        }
    }

    [Fact]
    public void A_classic_car_and_keys_table_of_three_cards_has_at_most_one_classic()
    {
        var g = WithContainer(3, Row(Type.ClassicCar, 0.5f), Row(Type.Keys, 0.5f));
        for (var round = 0; round < 30; round++)
        {
            var cards = Fill(g);
            Assert.True(cards.Count(c => c.reward!.type == Type.ClassicCar) <= 1);
            var classic = cards.FirstOrDefault(c => c.reward!.type == Type.ClassicCar);
            // A round without a classic car is a valid draw and leaves nothing more to check.
            if (classic == null) continue;
            Assert.NotNull(classic.classicCar);
            Assert.False(g.Read(() => g.Museum.IsClassicCarUnlocked(classic.classicCar!.carName)));
            Assert.Equal(classic.classicCar!.carName, classic.Label);
            Assert.Equal(classic.classicCar.yearOfProduction, classic.carReward!.yearOfProduction);
        }
    }

    [Fact]
    public void With_every_classic_car_collected_no_classic_card_is_drawn_and_a_lone_classic_row_pays_cash()
    {
        var g = WithContainer(3, Row(Type.ClassicCar, 0.9f), Row(Type.Keys, 0.1f));
        // Unlocks just the cars that are still locked, so that no locked classic is left to be
        // won.
        g.Do(() => { foreach (var c in g.Museum.classicCarsConfig.classicCarDatas) if (!g.Museum.IsClassicCarUnlocked(c.carName)) g.Museum.UnlockCar(c.carName); });
        Assert.False(g.Read(() => g.Museum.IsAnyClassicCarLocked()));
        Assert.Null(g.Read(() => g.Museum.GetRandomLockedClassicCar()));
        var cards = Fill(g);
        // The classic row has a chance of 0.9 but nothing to give, so all three cards must come
        // from the keys row.
        Assert.All(cards, c => Assert.Equal(Type.Keys, c.reward!.type));

        // Now there is no other row to turn to, so the card must pay 50,000 in cash instead.
        g.Do(() => g.Window.currentContainer!.rewards = new List<PortContainerReward> { Row(Type.ClassicCar, 1f) });
        // The container still asks for three cards; only the first is looked at.
        var card = Assert.Single(Fill(g).Take(1));
        Assert.Equal(Type.SoftCurrency, card.reward!.type);
        Assert.Equal(50_000, card.reward.amount);
        Assert.Equal("50K", card.Label);
    }

    [Fact]
    public void A_full_garage_turns_a_car_card_into_50K_and_later_containers_still_offer_cars()
    {
        var g = WithContainer(1, Row(Type.CoupeCar, 1f));
        // As many slots as cars means no free place, which undoes the room that WithContainer
        // made.
        g.Profile.parkingSlots = g.Profile.cars.Count;
        var card = Assert.Single(Fill(g));
        Assert.Equal(Type.SoftCurrency, card.reward!.type);
        Assert.Equal(50_000, card.reward.amount);
        Assert.Null(card.carReward);
        var cash = g.Profile.softCurrency;
        var cars = g.Profile.cars.Count;
        g.Do(() => card.RewardTapped());
        Assert.Equal(cash + 50_000, g.Profile.softCurrency);
        Assert.Equal(cars, g.Profile.cars.Count);

        // One free place is enough for a car again. The table row must still read CoupeCar, since
        // the change to cash belongs to the card and must not be written back into the container's
        // table.
        g.Profile.parkingSlots = cars + 1;
        card = Assert.Single(Fill(g));
        Assert.Equal(Type.CoupeCar, card.reward!.type);
        Assert.Equal(CarData.Style.Coupe, card.carReward!.style);
        Assert.Equal(Type.CoupeCar, g.Window.currentContainer!.rewards[0].type);
    }

    [Fact]
    public void A_won_car_joins_the_garage_and_a_locked_model_joins_the_unlocked_list()
    {
        var g = WithContainer(1, Row(Type.SuperCar, 1f));
        var card = Assert.Single(Fill(g));
        var car = card.carReward!;
        Assert.Equal(CarData.Style.Super, car.style);
        var cars = g.Profile.cars.Count;
        g.Do(() => card.RewardTapped());
        Assert.Equal(cars + 1, g.Profile.cars.Count);
        // The very object shown on the card has to enter the garage. An equal copy, or a car drawn
        // anew at the tap, would fail here.
        Assert.Same(car, g.Profile.cars[^1]);
        // At level 5 no super car is unlocked by level, so the model is added outside the level rule.
        Assert.Contains(car.carName, g.Profile.additionallyUnlockedCars);
    }

    [Fact]
    public void A_classic_card_puts_its_car_into_the_museum()
    {
        var g = WithContainer(1, Row(Type.ClassicCar, 1f));
        var card = Assert.Single(Fill(g));
        // The car is settled when the card is filled, so its name can be read before the tap and
        // looked for in the museum's list afterwards.
        var name = card.classicCar!.carName;
        g.Do(() => card.RewardTapped());
        Assert.Contains(name, g.Profile.unlockedClassicCars);
    }
}
