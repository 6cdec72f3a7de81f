/*
 * Pins the wording of the desk's labels and tips. The caption, slot and button tests use plain
 * objects and constants, while the sort tip and the wish lines need a DeskWindow with a running
 * game behind it.
 */
using Brindlemark.Bartering;
using Brindlemark.UI;

namespace Brindlemark.Tests.Bartering;

/// <summary>The desk's labels and enable rules, as its view draws them.</summary>
public class DeskTextsTests
{
    /// <summary>
    /// Indexes count from zero and captions from one. Outside 0 to 4 the caption is empty instead
    /// of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "1st offer")]
    [InlineData(2, "3rd offer")]
    [InlineData(4, "5th offer")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void Offer_slots_are_captioned_by_their_order(int index, string label) =>
        Assert.Equal(label, AttemptsCounter.SlotLabel(index));

    [Fact]
    public void A_slot_shows_its_offer_or_a_dash()
    {
        var counter = new AttemptsCounter(3);
        // Only the middle slot is filled, so its neighbours must keep the dash. Index 7 lies
        // beyond the three slots and reads as a dash too.
        counter.SetSlot(1, 12_500);
        Assert.Equal(new[] { "-", "$12.5K", "-" }, Enumerable.Range(0, 3).Select(counter.SlotText));
        Assert.Equal(new[] { false, true, false }, Enumerable.Range(0, 3).Select(counter.IsSlotUsed));
        Assert.Equal("-", counter.SlotText(7));
    }

    [Fact]
    public void The_fine_buttons_name_the_step_they_move_the_offer_by()
    {
        Assert.Equal(("-100", "+100"), (BarteringSlider.LowerButtonText, BarteringSlider.RaiseButtonText));
        Assert.Equal("Offer $100 less (Left arrow)", BarteringSlider.LowerButtonTooltip);
        Assert.Equal("Offer $100 more (Right arrow)", BarteringSlider.RaiseButtonTooltip);
    }

    /// <summary>
    /// Tells the theory whether a client sits at the desk, since sorting works only with one.
    /// </summary>
    public enum Seat { Empty, Client }

    [Theory]
    [InlineData(Seat.Empty, 0, "Sorting needs a client at the desk")]
    [InlineData(Seat.Client, 0, "Sort by match")]
    [InlineData(Seat.Client, 1, "Best match first (click for lowest first)")]
    [InlineData(Seat.Client, 2, "Lowest match first (click for best first)")]
    public void The_sort_tip_says_the_order_or_why_it_waits(Seat seat, int presses, string tip)
    {
        var desk = DeskWindow.Open(new[] { DeskWindow.Car(), DeskWindow.Car(age: 6) });
        desk.Show();
        if (seat == Seat.Client) desk.Seat(DeskWindow.Car(), 90_000);
        for (var i = 0; i < presses; i++) desk.Do(w => w.SortOffersButton());
        Assert.Equal(tip, desk.Read(w => w.SortTooltipText));
    }

    [Fact]
    public void A_wish_reads_as_three_lines_of_features()
    {
        var desk = DeskWindow.Open(Array.Empty<Brindlemark.Core.CarData>());
        var entry = desk.Game.Read(() => new BarteringCarEntry(DeskWindow.Car()));
        var f = entry.FeatureTexts;
        // The expected lines are built from the entry's own feature texts, so this fixes the
        // layout (one feature, then two pairs) and not the wording.
        Assert.Equal(new[] { f[0], f[1] + "  ·  " + f[2], f[3] + "  ·  " + f[4] }, entry.WishLines);
    }
}
