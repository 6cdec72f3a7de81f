/*
 * Pins the rounding and wording of Utility's money and time formatters with tables of inputs and
 * exact expected texts. Two of the time cases' checks also measure allocation, for the variant
 * that writes into a caller's span.
 */
using System.Globalization;
using Brindlemark.Core;

namespace Brindlemark.Tests.Core;

public class UtilityFormatTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a culture set by one test is put back before
    /// the next.
    /// </summary>
    public UtilityFormatTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    /// <summary>
    /// A tie goes to the even ten: 15 is 1.5 tens and 25 is 2.5, and both become 2 tens.
    /// </summary>
    [Theory]
    [InlineData(15, 20)]
    [InlineData(25, 20)]
    [InlineData(-15, -20)]
    [InlineData(14, 10)]
    [InlineData(0, 0)]
    public void RoundToTensHalvesToEven(int price, int expected) => Assert.Equal(expected, Utility.RoundToTens(price));

    [Theory]
    [InlineData(250, 200)]
    [InlineData(350, 400)]
    [InlineData(12449, 12400)]
    public void RoundToHundredsHalvesToEven(int price, int expected) => Assert.Equal(expected, Utility.RoundToHundreds(price));

    /// <summary>
    /// The unit is chosen before rounding, so 999999 stays in thousands and reads $1000.0K, not
    /// $1.00M.
    /// </summary>
    [Theory]
    [InlineData(999, "$999")]
    [InlineData(1500, "$1.5K")]
    [InlineData(999999, "$1000.0K")]
    [InlineData(2500000, "$2.50M")]
    [InlineData(-1500, "$-1.5K")]
    public void FormatPrice(int price, string expected) => Assert.Equal(expected, Utility.FormatPrice(price));

    [Fact]
    public void FormatPriceFollowsTheCulture()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Equal("$1,5K", Utility.FormatPrice(1500));
        // Only FormatPrice follows the culture; this one keeps the point under de-DE.
        Assert.Equal("1.5K", Utility.FormatToThousands(1500));
    }

    /// <summary>
    /// Whole multiples lose their decimals; others get one for thousands and two for millions,
    /// hence 1.50M.
    /// </summary>
    [Theory]
    [InlineData(2000, "2K")]
    [InlineData(1500, "1.5K")]
    [InlineData(2000000, "2M")]
    [InlineData(1250000, "1.25M")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(999, "999")]
    [InlineData(1500000, "1.50M")]
    public void FormatToThousands(int number, string expected) => Assert.Equal(expected, Utility.FormatToThousands(number));

    /// <summary>
    /// The fraction is dropped before rounding: 12345.9 counts as 12345, a tie, while rounding
    /// 1234.59 tens directly would give $12,350.
    /// </summary>
    [Theory]
    [InlineData(12346.9f, "$12,350")]
    [InlineData(12345.9f, "$12,340")]   // 1234.5 tens round to the even 1234
    [InlineData(999f, "$1,000")]
    public void FormatToPriceWithCommasRoundsToTens(float price, string expected) =>
        Assert.Equal(expected, Utility.FormatToPriceWithCommas(price));

    /// <summary>
    /// From 86400 seconds the text switches to days and hours and leaves out zero hours; negative
    /// input shows as zero. 90000 is 86400 + 3600, so 1d, 1h.
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(90000, "1d, 1h")]
    [InlineData(86400, "1d")]
    [InlineData(3725, "01:02:05")]
    [InlineData(-5, "00:00:00")]
    [InlineData(int.MaxValue, "24855d, 3h")]
    public void TimeStringHoursMinutesSeconds(int seconds, string expected)
    {
        Assert.Equal(expected, Utility.GetTimeString_HH_MM_SS(seconds));
        // The same text written into characters a countdown reuses, with nothing allocated.
        Span<char> into = stackalloc char[Utility.TimeTextLength];
        // An unmeasured first call keeps one-time costs out of the count below.
        Utility.WriteTime_HH_MM_SS(seconds, into);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var written = Utility.WriteTime_HH_MM_SS(seconds, into);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected, into[..written].ToString());
    }

    /// <summary>
    /// Whole hours are dropped, not turned into minutes: 3725 gives 02:05, not 62:05.
    /// </summary>
    [Theory]
    [InlineData(3725, "02:05")]
    [InlineData(59, "00:59")]
    public void TimeStringMinutesSeconds(int seconds, string expected) => Assert.Equal(expected, Utility.GetTimeString_MM_SS(seconds));

    /// <summary>
    /// Zero parts are left out but the space after "min" stays, so 120 ends in a space and 0 gives
    /// an empty text.
    /// </summary>
    [Theory]
    [InlineData(3725, "1 h 2 min 5 sec")]
    [InlineData(120, "2 min ")]
    [InlineData(0, "")]
    public void FormattedTimeText(int seconds, string expected) => Assert.Equal(expected, Utility.GetFormattedTimeText(seconds));

    [Theory]
    [InlineData(5400, "1.5h")]
    [InlineData(3600, "1h")]
    [InlineData(90, "1.5min")]
    [InlineData(45, "45s")]
    public void ConvertedTime(int seconds, string expected) => Assert.Equal(expected, Utility.GetConvertedTime(seconds));
}
