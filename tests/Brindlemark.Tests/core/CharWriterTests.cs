/*
 * Checks how CharWriter turns numbers into characters in a span the caller supplies, and how it
 * behaves when the span is full. The Write helper lends a stack buffer to a writing step and
 * returns the written part as a string.
 */
using Brindlemark.Core;

namespace Brindlemark.Tests.Core;

public class CharWriterTests
{
    /// <summary>
    /// long.MinValue has no positive counterpart in a long, so negating it first would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(-7L, "-7")]
    [InlineData(1234567890123L, "1234567890123")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void A_number_is_written_in_its_decimal_digits(long value, string expected) => Assert.Equal(expected, Write((ref CharWriter w) => w.Add(value), 32));

    /// <summary>
    /// A minus sign counts towards the two characters, so -3 gets no leading zero.
    /// </summary>
    [Theory]
    [InlineData(0L, "00")]
    [InlineData(5L, "05")]
    [InlineData(59L, "59")]
    [InlineData(123L, "123")]
    [InlineData(-3L, "-3")]
    public void A_clock_field_has_at_least_two_digits(long value, string expected) => Assert.Equal(expected, Write((ref CharWriter w) => w.AddTwoDigits(value), 32));

    [Fact]
    public void What_does_not_fit_is_left_out_and_nothing_is_written_past_the_characters_given()
    {
        Span<char> buffer = stackalloc char[8];
        buffer.Fill('#');
        // The writer sees 5 of the 8 characters. The six of "level " lose their space, the number
        // and '!' find no room, and the three '#' behind must survive.
        var w = new CharWriter(buffer[..5]);
        w.Add("level ");
        w.Add(12345L);
        w.Add('!');
        Assert.Equal(5, w.Length);
        Assert.Equal("level###", buffer.ToString());
    }

    /// <summary>
    /// The writer is passed by ref so that the length it gains inside the lambda is visible to
    /// Write afterwards.
    /// </summary>
    private delegate void Writing(ref CharWriter w);

    private static string Write(Writing write, int room)
    {
        Span<char> buffer = stackalloc char[room];
        var w = new CharWriter(buffer);
        write(ref w);
        return buffer[..w.Length].ToString();
    }
}
