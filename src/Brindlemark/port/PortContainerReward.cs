using System.Text.Json.Serialization;
using Brindlemark.Progression;

namespace Brindlemark.Port;

/// <summary>One row of a container's reward table: a kind, its weight and the range of its amount.</summary>
public sealed class PortContainerReward
{
    /// <summary>Weight of the row; a table's rows add up to 1.</summary>
    public float chance;

    public Reward.Type type;

    public int minimumRewardAmount;

    /// <summary>Upper bound of the amount, exclusive when above the lower bound.</summary>
    public int maximumRewardAmount;

    /// <summary>The amount drawn for one card; never saved.</summary>
    [JsonIgnore] public int amount;

    /// <summary>A card's own copy of the row.</summary>
    public PortContainerReward Copy() => new()
    {
        chance = chance,
        type = type,
        minimumRewardAmount = minimumRewardAmount,
        maximumRewardAmount = maximumRewardAmount,
        amount = amount,
    };

    /// <summary>The kinds a container card shows and grants.</summary>
    public static bool IsContainerKind(Reward.Type kind) => kind is Reward.Type.SoftCurrency or Reward.Type.PremiumCurrency
        or Reward.Type.BluePrints or Reward.Type.Keys or Reward.Type.ClassicCar or Reward.Type.CoupeCar or Reward.Type.SuperCar;

    /// <summary>A coupe or a super car for the garage.</summary>
    public static bool IsGarageCar(Reward.Type kind) => kind is Reward.Type.CoupeCar or Reward.Type.SuperCar;
}
