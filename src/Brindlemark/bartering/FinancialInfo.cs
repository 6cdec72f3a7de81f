using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>
/// The figures beside the dial: the car's market value, what the player paid, the client's budget,
/// and the profit the offer on the dial would make. It follows the dial while it is filled.
/// </summary>
public sealed class FinancialInfo
{
    private BarteringSlider? followed;
    private CarData? car;
    private ClientData? client;

    public string MarketValueText { get; private set; } = "";
    public string PaidValueText { get; private set; } = "";
    public string BudgetText { get; private set; } = "";
    public string ProfitText { get; private set; } = "";

    /// <summary>The offer is at or above the budget.</summary>
    public bool IsOverBudget { get; private set; }

    /// <summary>The offer would sell below the paid value.</summary>
    public bool IsLoss { get; private set; }

    public bool IsFilled => followed != null;

    /// <summary>Fills the panel for a negotiation and follows the dial's price from here on.</summary>
    public void Fill(BarteringSlider slider, CarData carData, ClientData clientData)
    {
        Release();
        car = carData;
        client = clientData;
        followed = slider;
        MarketValueText = Utility.FormatPrice(carData.MarketValue);
        PaidValueText = Utility.FormatPrice(carData.paidValue);
        BudgetText = Utility.FormatPrice(clientData.budget);
        var (lower, upper) = slider.offerBounds;
        OnOfferPriceChanged((int)Math.Clamp(carData.MarketValue, lower, Math.Max(lower, upper)));
        slider.offerPriceChanged += OnOfferPriceChanged;
    }

    /// <summary>Stops following the dial.</summary>
    public void Release()
    {
        if (followed != null) followed.offerPriceChanged -= OnOfferPriceChanged;
        followed = null;
    }

    private void OnOfferPriceChanged(int offer)
    {
        if (car == null || client == null) return;
        var profit = Money.Subtract(offer, car.paidValue);
        ProfitText = Utility.FormatPrice(Utility.RoundToTens(profit));
        IsLoss = profit < 0;
        IsOverBudget = offer >= client.budget;
    }
}
