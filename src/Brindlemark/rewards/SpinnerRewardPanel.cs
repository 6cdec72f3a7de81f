using Brindlemark.Advertising;
using Brindlemark.Core;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>What one panel of the wheel shows: its reward's picture and amount.</summary>
public sealed class SpinnerRewardPanel
{
    public int index;
    public Reward reward = new();

    /// <summary>The car a car panel gives; none for the other kinds.</summary>
    public CarData? car;

    public CampaignData.CampaignType campaignType;

    /// <summary>"x" and the amount, or "10 MIN" for a campaign.</summary>
    public string AmountText { get; internal set; } = "";

    /// <summary>A car panel's style and model ("Sedan: Ashcombe"); empty for the others.</summary>
    public string CarText { get; internal set; } = "";

    /// <summary>Where the fly-in of this panel's reward starts.</summary>
    public UiElementRef Element { get; private set; }

    public bool IsCar => SpinnerManager.IsCar(reward.type);

    internal void Fill(int i, Reward r, SpinnerData data)
    {
        if (Element.Id == null || index != i) Element = SpinnerWindow.PanelElement(i);
        index = i;
        reward = r;
        campaignType = data.campaignType;
        car = r.type == Reward.Type.CheapCar ? data.cheapCar : SpinnerManager.IsCar(r.type) ? data.expensiveCar : null;
        AmountText = r.type == Reward.Type.Campaign ? "10 MIN" : "x" + r.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CarText = car == null ? "" : car.style + ": " + car.carName;
    }
}
