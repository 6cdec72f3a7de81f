namespace Brindlemark.Market;

/// <summary>Where the assistant's speech box stands for a market hint (same values as the popup's positions).</summary>
public enum MarketHintPosition
{
    Top = 0,
    Middle = 1,
}
