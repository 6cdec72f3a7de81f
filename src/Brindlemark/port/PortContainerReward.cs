using System.Text.Json.Serialization;
using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Port;

/// <summary>One row of a container's reward table: a kind, its weight and the range of its amount.</summary>
public sealed class PortContainerReward
{
    [Describe("Weight of the row; a table's rows add up to 1.")]
    public float chance;

    [Describe("The kind of reward (cash 0, gems 1, blueprints 3, keys 4, classic car 8, coupe 9, super car 10).")]
    public Reward.Type type;

    [Describe("Lower bound of the amount.")]
    public int minimumRewardAmount;

    [Describe("Upper bound of the amount, exclusive when above the lower bound.")]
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
