using Brindlemark.Core;

namespace Brindlemark.Tests.Core;

public class PriceLabelTests
{
    public PriceLabelTests() => System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;

    [Theory]
    [InlineData(-2_000_000, 2_000_000, 1)]
    [InlineData(2_000_000, 400_000_000, 997)]
    [InlineData(int.MaxValue - 5_000_000, int.MaxValue - 1, 1009)]
    public void A_climbing_price_keeps_its_text_only_while_it_reads_the_same(int from, int to, int step)
    {
        // The climbing price of a contest keeps its text until the shown digits change; two prices
        // with the same key must read the same, or the panel would show a stale price.
        var label = new PriceLabel();
        Assert.Equal(Utility.FormatPrice(from), label.Text(from));
        for (long p = from + step; p <= to; p += step)
        {
            var price = (int)p;
            var shown = label.Text(price);
            Assert.True(shown == Utility.FormatPrice(price), $"{price} reads {Utility.FormatPrice(price)} but the label keeps {shown}");
            // The next frame at the same price makes no new text.
            Assert.Same(shown, label.Text(price));
        }
    }

    [Theory]
    // One car's value on its garage card reads as the top bar's garage value of that car alone.
    [InlineData(6950, "$7.0K")]     // the half hundred goes to the even hundred, as the garage sums it
    [InlineData(6850, "$6.8K")]
    [InlineData(6949, "$6.9K")]
    [InlineData(999, "$1.0K")]
    [InlineData(949, "$900")]
    [InlineData(1_234_567, "$1.23M")]
    public void A_cars_value_is_rounded_to_hundreds_as_the_garage_value_counts_it(int value, string text) =>
        Assert.Equal(text, Utility.FormatCarValue(value));
}
