namespace Brindlemark.Missions;

/// <summary>
/// One challenge of a mission: its kind, the progress it needs and an optional hand-written
/// description. The per-kind parameter records join it with the missions content.
/// </summary>
public sealed class Challenge
{
    public enum Type
    {
        Buy = 0,
        Sell = 1,
        Other = 2,
        Monetisation = 3,
        Customers = 4,
        GetProfit = 5,
        ReachProfit = 6,
        RepaintCar = 7,
        GarageContent = 8,
        Advertising = 9,
        EntrepreneurOrder = 10,
        UpgradeBuilding = 11,
        OpenWindow = 12,
    }

    public Type type;
    public int targetAmount;
    public string customDescription = "";
}
