namespace Brindlemark.Inventory;

/// <summary>
/// What a tap of the quick-sell button did, for the car detail screen: on <see cref="Sold"/> it
/// closes; on <see cref="Warned"/> it stays open behind the assistant's warning.
/// </summary>
public readonly record struct QuickSaleResult(QuickSaleResult.Outcome outcome, int price)
{
    public enum Outcome
    {
        /// <summary>The first tap ever: the assistant warned about the price; nothing was sold.</summary>
        Warned = 0,

        /// <summary>The car was sold for <see cref="price"/>.</summary>
        Sold = 1,

        /// <summary>The car is not in the garage (it was sold meanwhile); nothing happened.</summary>
        NotOwned = 2,
    }

    public bool Sold => outcome == Outcome.Sold;
    public bool Warned => outcome == Outcome.Warned;
}
