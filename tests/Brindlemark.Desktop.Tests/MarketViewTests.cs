using Brindlemark.Core;
using Brindlemark.Desktop.Views;

namespace Brindlemark.Desktop.Tests;

public class MarketViewTests
{
    [Theory]
    [InlineData(-2_000_000, 2_000_000, 1)]
    [InlineData(2_000_000, 400_000_000, 997)]
    [InlineData(int.MaxValue - 5_000_000, int.MaxValue - 1, 1009)]
    public void ThePriceTextIsFormattedAgainWheneverWhatItShowsChanges(int from, int to, int step)
    {
        // The climbing price of a contest keeps its text until the shown digits change; two prices
        // with the same key must read the same, or the panel would show a stale price.
        var key = CarPanelDigits(from);
        var text = Utility.FormatPrice(from);
        for (long p = from + step; p <= to; p += step)
        {
            var price = (int)p;
            var k = CarPanelDigits(price);
            var t = Utility.FormatPrice(price);
            if (k == key) Assert.True(t == text, $"{price} reads {t} but keeps the text {text} of the price before it");
            key = k;
            text = t;
        }
    }

    [Theory]
    [InlineData(0.0, 1f)]
    [InlineData(0.05, 0.925f)]
    [InlineData(0.1, 0.85f)]
    [InlineData(0.2, 0.95f)]
    [InlineData(0.3, 1.05f)]
    [InlineData(0.35, 1.025f)]
    [InlineData(0.4, 1f)]
    [InlineData(-1.0, 1f)]
    public void TheBargainButtonBouncesDownUpAndBack(double seconds, float scale) =>
        Assert.Equal(scale, AuctionsCarPanelView.BounceScale(seconds), 3);

    private static long CarPanelDigits(int price) => AuctionsCarPanelView.ShownDigits(price);
}
