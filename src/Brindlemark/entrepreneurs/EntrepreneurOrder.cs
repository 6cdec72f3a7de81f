using Brindlemark.Core;
using System.Text.Json.Serialization;
using Brindlemark.Progression;

namespace Brindlemark.Entrepreneurs;

/// <summary>One order: the cars to hand over, the delivery time and the rewards paid on collection.</summary>
public sealed class EntrepreneurOrder
{
    /// <summary>Visible level from which the order can be executed.</summary>
    [Describe("The visible level from which the order can be handed over (listed, locked, one level before).")]
    public int minimumLevel;

    /// <summary>One or two lines of cars.</summary>
    [Describe("One or two lines of cars to hand over.")]
    public List<EntrepreneurOrderCar> cars = new();

    /// <summary>Delivery time in seconds.</summary>
    [Describe("Seconds the delivery takes once the cars are handed over.")]
    public int timeToComplete;

    [Describe("Paid on collection: experience, cash, keys and blueprints (gems are not paid).")]
    public List<Reward> rewards = new();

    /// <summary>Set when the game starts: the owning entrepreneur's name.</summary>
    [JsonIgnore] public string entrepreneurName = "";

    /// <summary>Set when the game starts: the order's position in its entrepreneur's list.</summary>
    [JsonIgnore] public int orderIndex;

    /// <summary>The amount of the first reward of a kind; 0 when there is none.</summary>
    public int RewardOf(Reward.Type type) => rewards.FirstOrDefault(r => r.type == type)?.amount ?? 0;
}
