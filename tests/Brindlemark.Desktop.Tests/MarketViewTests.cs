/*
 * Pins the bargain button's scale over time: down from 1 to 0.85 at 0.1 s, up to 1.05 at 0.3 s,
 * back to 1 at 0.4 s.
 */
using Brindlemark.Desktop.Views;

namespace Brindlemark.Desktop.Tests;

public class MarketViewTests
{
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
}
