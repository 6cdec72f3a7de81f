namespace Brindlemark.Progression;

/// <summary>A reward kind and amount, shared by every reward list of the game.</summary>
public sealed class Reward
{
    public enum Type
    {
        SoftCurrency = 0,
        PremiumCurrency = 1,
        Experience = 2,
        BluePrints = 3,
        Keys = 4,
        CheapCar = 5,
        ExpensiveCar = 6,
        Campaign = 7,
        ClassicCar = 8,
        CoupeCar = 9,
        SuperCar = 10,
    }

    public Type type;
    public int amount;

    public Reward() { }

    public Reward(Type type, int amount)
    {
        this.type = type;
        this.amount = amount;
    }
}
