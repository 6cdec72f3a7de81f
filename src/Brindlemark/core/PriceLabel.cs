namespace Brindlemark.Core;

/// <summary>
/// The text of a price that changes while it shows (a contest's climbing price, the cash): it is
/// formatted with <see cref="Utility.FormatPrice"/> again only when the digits that format shows
/// change, so a price climbing every frame does not make a new text every frame.
/// </summary>
public sealed class PriceLabel
{
    private long shownDigits = long.MinValue;
    private string text = "";

    /// <summary>The price's text; the same text object while the shown digits stay the same.</summary>
    public string Text(int price)
    {
        var digits = Utility.FormatPriceDigits(price);
        if (digits != shownDigits)
        {
            shownDigits = digits;
            text = Utility.FormatPrice(price);
        }
        return text;
    }
}
