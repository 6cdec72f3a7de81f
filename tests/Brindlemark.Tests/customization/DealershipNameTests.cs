/*
 * Exercises the name field by itself, without a game or a window. Typed builds a field in editing
 * from a starting text and a run of keys, and the tests check its text, caret, message and return
 * values. Characters are filtered as they go in, while a blank name is refused only on Confirm.
 * The field takes changes only while it is editing, which Begin starts and an accepted Confirm or
 * a Cancel ends.
 */
using Brindlemark.Customization;

namespace Brindlemark.Tests.Customization;

/// <summary>The name field as the player types into it: the characters it takes, the caret keys, pasting, the limit and the refusals.</summary>
public class DealershipNameTests
{
    /// <summary>
    /// SetText comes before Begin, so the starting text is also the one Cancel goes back to.
    /// </summary>
    private static DealershipNameEntry Typed(string start, string keys)
    {
        var entry = new DealershipNameEntry();
        entry.SetText(start);
        entry.Begin();
        foreach (var c in keys) entry.Type(c);
        return entry;
    }

    /// <summary>Typed text (from an empty field), then Enter: the name kept, or the message it is refused with.</summary>
    public static TheoryData<string, string?, string?> TypedNames() => new()
    {
        { "Harbour Motors", "Harbour Motors", null },
        { "   Harbour    Motors  ", "Harbour Motors", null },
        { "Café Ñandú & Søn", "Café Ñandú & Søn", null },
        { "Joe's Cars 24/7!", "Joe's Cars 24/7!", null },
        { "", null, DealershipNameRules.EmptyNameMessage },
        { "     ", null, DealershipNameRules.EmptyNameMessage },
        // Markup characters and controls are not taken; what is left is the name.
        { "<b>Big</b>", "bBig/b", null },
        { "Tab\tand\nline", "Tabandline", null },
        // Typing stops at twenty characters.
        { "Brindlemark Used Cars of the Harbour", "Brindlemark Used Car", null },
    };

    [Theory]
    [MemberData(nameof(TypedNames))]
    public void A_typed_name_is_kept_tidied_or_refused_with_a_message(string typed, string? kept, string? message)
    {
        var entry = Typed("", typed);
        var confirmed = entry.Confirm();
        // A null kept name marks a refusal: Confirm must then return false and leave the field in
        // editing, with the message showing.
        Assert.Equal(kept != null, confirmed);
        if (kept != null)
        {
            Assert.False(entry.IsEditing);
            Assert.Equal(kept, entry.Text);
        }
        else
        {
            Assert.True(entry.IsEditing);
            Assert.Equal(message, entry.MessageText);
        }
    }

    /// <summary>
    /// The parameter is an int because 0x1F697 does not fit in the 16 bits of a char.
    /// </summary>
    [Theory]
    [InlineData('<', false)]
    [InlineData('>', false)]
    [InlineData('\\', false)]
    [InlineData('\t', false)]
    [InlineData(0xAD, false)]
    [InlineData(0x1F697, false)]
    [InlineData(' ', true)]
    [InlineData('é', true)]
    [InlineData('ß', true)]
    [InlineData(0x2019, true)]
    [InlineData('€', true)]
    public void Only_characters_the_lettering_can_draw_and_no_markup_are_allowed(int codepoint, bool allowed)
    {
        Assert.Equal(allowed, DealershipNameRules.IsAllowed(codepoint));
        var entry = Typed("", "");
        // The rule and the field are asked separately, so a field that stopped following the rule
        // would show up here.
        Assert.Equal(allowed, entry.Type(codepoint));
        if (!allowed) Assert.Equal(DealershipNameRules.CharacterRefusedMessage, entry.MessageText);
    }

    [Fact]
    public void The_caret_keys_edit_where_the_caret_stands()
    {
        var entry = Typed("Motors", "");
        Assert.Equal(6, entry.Caret);
        entry.Home();
        foreach (var c in "Harbour ") entry.Type(c);
        Assert.Equal("Harbour Motors", entry.Text);
        Assert.Equal(8, entry.Caret);
        // Takes out the space to the left of the caret at 8, and the hyphen then goes in at the
        // same place.
        entry.Backspace();
        entry.Type('-');
        Assert.Equal("Harbour-Motors", entry.Text);
        entry.End();
        entry.Backspace();
        Assert.Equal("Harbour-Motor", entry.Text);
        entry.Home();
        // Delete takes the H, Right steps over the a, and the second Delete takes the r, so
        // Harbour-Motor becomes abour-Motor.
        entry.Delete();
        entry.Right();
        entry.Delete();
        Assert.Equal("abour-Motor", entry.Text);
        entry.Left();
        // The caret is at 0 already, so this Left and the Backspace after it must change nothing.
        entry.Left();
        entry.Backspace();
        Assert.Equal(0, entry.Caret);
        // A position past the end is pulled back to the length of the text, here 11.
        entry.MoveTo(99);
        Assert.Equal(entry.Text.Length, entry.Caret);
    }

    [Fact]
    public void A_paste_turns_line_breaks_into_spaces_leaves_out_markup_and_stops_at_the_limit()
    {
        var entry = Typed("City ", "");
        // The angle brackets drop out and the carriage return with its line feed becomes one
        // space. City Blue Line Autos is exactly 20 long, so the rest is left off; Paste returns
        // false but keeps what fitted.
        Assert.False(entry.Paste("<Blue>\r\nLine Autos of the Old Harbour"));
        Assert.Equal(DealershipNameRules.TooLongMessage, entry.MessageText);
        Assert.Equal("City Blue Line Autos", entry.Text);
        Assert.True(entry.Confirm());
        Assert.Equal("City Blue Line Autos", entry.Text);

        var clean = Typed("", "");
        Assert.True(clean.Paste("Sunny Lot"));
        Assert.Equal("Sunny Lot", clean.Text);
        Assert.Equal(9, clean.Caret);
    }

    [Fact]
    public void Typing_past_the_limit_is_refused_with_a_message_and_the_name_stays_twenty_long()
    {
        var entry = Typed("", new string('a', DealershipNameRules.MaxLength));
        Assert.False(entry.Type('b'));
        Assert.Equal(DealershipNameRules.TooLongMessage, entry.MessageText);
        Assert.Equal("20/20", entry.CountText);
        // Taking a character out clears the message as well as making room for the b.
        entry.Backspace();
        Assert.Equal("", entry.MessageText);
        Assert.True(entry.Type('b'));
    }

    [Fact]
    public void Cancelling_puts_back_the_name_the_editing_began_with_and_nothing_types_outside_editing()
    {
        var entry = Typed("Brindlemark", "");
        entry.Home();
        entry.Delete();
        entry.Cancel();
        Assert.False(entry.IsEditing);
        Assert.Equal("Brindlemark", entry.Text);
        // Editing ended with Cancel, so Type returns false and Backspace leaves the text alone.
        Assert.False(entry.Type('x'));
        entry.Backspace();
        Assert.Equal("Brindlemark", entry.Text);
    }
}
