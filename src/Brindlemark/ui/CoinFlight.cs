namespace Brindlemark.UI;

/// <summary>
/// Coins or gems flying from a label to their counter on the top bar while the amount they
/// bring is on its way (it lands when the flight ends).
/// </summary>
public sealed class CoinFlight
{
    public enum Kind
    {
        Cash = 0,
        Gems = 1,
    }

    public Kind kind;

    /// <summary>The element the coins start from; the view falls back to the centre of the screen when it is not on screen.</summary>
    public UiElementRef from;

    public int amount;

    /// <summary>Real time at take-off.</summary>
    public double startTime;

    /// <summary>The counter the flight ends at.</summary>
    public UiElementRef To => kind == Kind.Gems ? UiElementRef.TopGems : UiElementRef.TopCash;
}
