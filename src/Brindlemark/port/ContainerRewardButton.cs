using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Museum;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Port;

/// <summary>
/// One covered card of a won container. It holds its own drawn reward; tapping it uncovers the
/// reward and grants it, once.
/// </summary>
public sealed class ContainerRewardButton
{
    /// <summary>What a coupe or super car card pays when the garage has no free place.</summary>
    public const int FullGarageCash = 50_000;

    private readonly PortAuctionsWindow window;

    public ContainerRewardButton(PortAuctionsWindow window, int index)
    {
        this.window = window;
        Index = index;
        Element = new("port/reward/" + index.ToString(CultureInfo.InvariantCulture));
    }

    public int Index { get; }

    /// <summary>The card's own copy of its table row, with its amount and, after a substitution, its kind.</summary>
    public PortContainerReward? reward;

    public bool rewardShown;

    /// <summary>The car of a car card (a display-only record for a classic car).</summary>
    public CarData? carReward;

    /// <summary>The classic car of a classic-car card.</summary>
    public ClassicCarData? classicCar;

    /// <summary>The card is part of this container (its index is below the container's card count).</summary>
    public bool IsShown { get; internal set; }

    /// <summary>The text under the picture: an amount or a car's name.</summary>
    public string Label { get; private set; } = "";

    /// <summary>The kind of reward in words, over the label of a revealed card.</summary>
    public string KindText => reward?.type switch
    {
        Reward.Type.SoftCurrency => "Cash",
        Reward.Type.PremiumCurrency => "Gems",
        Reward.Type.BluePrints => "Blueprints",
        Reward.Type.Keys => "Keys",
        Reward.Type.ClassicCar => "Classic car",
        Reward.Type.CoupeCar => "Coupe",
        Reward.Type.SuperCar => "Super car",
        _ => "",
    };

    /// <summary>Where the coins of this card fly from; named once, as the card is drawn every frame.</summary>
    public UiElementRef Element { get; }

    /// <summary>Covers the card and fills it from a table row.</summary>
    public void FillReward(PortContainerReward row)
    {
        var card = row.Copy();
        card.amount = card.minimumRewardAmount < card.maximumRewardAmount
            ? window.World.Random.Range(card.minimumRewardAmount, card.maximumRewardAmount)
            : card.minimumRewardAmount;
        reward = card;
        rewardShown = false;
        carReward = null;
        classicCar = null;
        IsShown = true;
        switch (card.type)
        {
            case Reward.Type.SoftCurrency:
            case Reward.Type.PremiumCurrency:
                Label = Utility.FormatToThousands(card.amount);
                break;
            case Reward.Type.BluePrints:
            case Reward.Type.Keys:
                Label = card.amount.ToString(CultureInfo.InvariantCulture);
                break;
            case Reward.Type.ClassicCar:
                classicCar = MuseumManager.Instance?.GetRandomLockedClassicCar();
                if (classicCar == null)
                {
                    FillCash(FullGarageCash);
                    break;
                }
                carReward = Utility.CreateDummyCarData(classicCar);
                Label = classicCar.carName;
                break;
            case Reward.Type.CoupeCar:
            case Reward.Type.SuperCar:
                var profile = InventoryManager.Instance!.playerProfile;
                if (profile.cars.Count < profile.parkingSlots)
                {
                    carReward = Utility.GetRandomCarOfStyle(card.type == Reward.Type.CoupeCar ? CarData.Style.Coupe : CarData.Style.Super, true, true);
                    Label = carReward.carName;
                }
                else FillCash(FullGarageCash);
                break;
            default:
                window.World.Log.Error($"A container card cannot hold a {card.type} reward; it pays {FullGarageCash} cash instead.");
                FillCash(FullGarageCash);
                break;
        }
    }

    /// <summary>The card becomes a cash card of the amount.</summary>
    public void FillCash(int amount)
    {
        reward ??= new PortContainerReward();
        reward.type = Reward.Type.SoftCurrency;
        reward.amount = amount;
        carReward = null;
        classicCar = null;
        rewardShown = false;
        IsShown = true;
        Label = Utility.FormatToThousands(amount);
    }

    /// <summary>Uncovers the card and grants its reward; a revealed card grants nothing again.</summary>
    public void RewardTapped()
    {
        if (!IsShown || rewardShown || reward == null) return;
        rewardShown = true;
        window.RewardCollected();
        var inventory = InventoryManager.Instance!;
        var flights = CoinFlights.Of(window.World);
        switch (reward.type)
        {
            case Reward.Type.SoftCurrency:
                inventory.AddSoftCurrency(reward.amount);
                flights.Launch(CoinFlight.Kind.Cash, Element, reward.amount);
                break;
            case Reward.Type.PremiumCurrency:
                inventory.AddPremiumCurrency(reward.amount, true);
                flights.Launch(CoinFlight.Kind.Gems, Element, reward.amount);
                break;
            case Reward.Type.BluePrints:
                inventory.AddBlueprints(reward.amount);
                break;
            case Reward.Type.Keys:
                inventory.AddKeys(reward.amount);
                break;
            case Reward.Type.ClassicCar:
                if (classicCar != null) MuseumManager.Instance?.UnlockCar(classicCar.carName);
                break;
            case Reward.Type.CoupeCar:
            case Reward.Type.SuperCar:
                if (carReward == null) break;
                var unlocked = inventory.GetUnlockedCars();
                if (!unlocked.Any(c => c.carName == carReward.carName) && !inventory.playerProfile.additionallyUnlockedCars.Contains(carReward.carName))
                    inventory.playerProfile.additionallyUnlockedCars.Add(carReward.carName);
                inventory.AddCar(carReward);
                break;
        }
    }
}
