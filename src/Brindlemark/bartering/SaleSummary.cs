using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>The card that ends a negotiation: a sale with its profit, or a client who walked out.</summary>
public sealed class SaleSummary
{
    public const string SoldText = "Car sold!\nCongratulations!";
    public const string RefusedText = "Client refused! \n <size=32> Your rating is decreasing </size>";

    public bool IsVisible { get; private set; }

    /// <summary>The heading, with the game's markup.</summary>
    public string Text { get; private set; } = "";

    public ClientComponent.Face face { get; private set; }

    /// <summary>"Profit " and the amount; empty when there is no profit line.</summary>
    public string ProfitText { get; private set; } = "";

    public bool IsLoss { get; private set; }

    /// <summary>The price of the sale, for the coins that fly to the cash counter; 0 for a walk-out.</summary>
    public int SalePrice { get; private set; }

    public void ShowSold(int price, int paidValue)
    {
        IsVisible = true;
        Text = SoldText;
        face = ClientComponent.Face.Happy;
        var profit = Money.Subtract(price, paidValue);
        ProfitText = "Profit " + Utility.FormatPrice(profit);
        IsLoss = profit < 0;
        SalePrice = price;
    }

    public void ShowRefused()
    {
        IsVisible = true;
        Text = RefusedText;
        face = ClientComponent.Face.Sad;
        ProfitText = "";
        IsLoss = false;
        SalePrice = 0;
    }

    public void Hide() => IsVisible = false;
}
