using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

public class ScrollModelTests
{
    private static ScrollModel List(float content = 1000f, float box = 300f)
    {
        var m = new ScrollModel { Step = 60f };
        m.SetSizes(content, box);
        return m;
    }

    [Theory]
    // Wheel notches from the top (negative rolls towards the player, showing what is below).
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(1f, 0f)]          // nothing above the top
    [InlineData(-100f, 700f)]     // the end: content minus box
    [InlineData(float.NaN, 0f)]
    public void The_wheel_moves_the_target_within_the_list(float notches, float target)
    {
        var m = List();
        m.Wheel(notches);
        Assert.Equal(target, m.Target);
    }

    [Fact]
    public void The_shown_offset_eases_to_the_target_and_settles_on_it()
    {
        var m = List();
        m.Wheel(-2f);
        m.Update(1f / 60f);
        Assert.InRange(m.Offset, 1f, 119f);
        for (var i = 0; i < 120; i++) m.Update(1f / 60f);
        Assert.Equal(120f, m.Offset);
    }

    [Fact]
    public void A_list_that_fits_its_box_does_not_scroll_and_a_shrinking_list_pulls_the_offset_back()
    {
        var fits = List(200f, 300f);
        fits.Wheel(-5f);
        fits.Drag(-100f);
        Assert.False(fits.CanScroll);
        Assert.Equal((0f, 0f), (fits.Target, fits.Offset));
        Assert.Equal((0f, 1f), fits.Thumb);

        var m = List();
        m.ScrollTo(650f, immediately: true);
        m.SetSizes(500f, 300f);
        Assert.Equal((200f, 200f), (m.Target, m.Offset));
    }

    [Theory]
    [InlineData(500f, 40f, 240f)]   // below the box: its bottom comes to the box's bottom
    [InlineData(100f, 40f, 100f)]   // above: its top comes to the box's top
    [InlineData(220f, 40f, 200f)]   // already whole in the box: nothing moves
    public void Reveal_moves_least_to_show_a_row_whole(float top, float height, float target)
    {
        var m = List();
        m.ScrollTo(200f, immediately: true);
        m.Reveal(top, height, immediately: true);
        Assert.Equal(target, m.Offset);
        Assert.True(m.IsVisible(top, height));
    }

    [Fact]
    public void A_drag_follows_the_pointer_at_once()
    {
        var m = List();
        m.Drag(-150f);
        Assert.Equal((150f, 150f), (m.Target, m.Offset));
        Assert.Equal((0.15f, 0.3f), m.Thumb);
        Assert.False(m.IsVisible(0f, 100f));
    }

    [Theory]
    // From an offset of 200 in a list of 1000 seen through a box of 300, with steps of 60.
    [InlineData(ScrollModel.Key.Down, 260f)]
    [InlineData(ScrollModel.Key.Up, 140f)]
    [InlineData(ScrollModel.Key.PageDown, 440f)]   // a box less one step, so a row stays in sight
    [InlineData(ScrollModel.Key.PageUp, 0f)]
    [InlineData(ScrollModel.Key.Home, 0f)]
    [InlineData(ScrollModel.Key.End, 700f)]
    public void Keys_move_by_a_step_a_page_or_to_an_end(ScrollModel.Key key, float target)
    {
        var m = List();
        m.ScrollTo(200f, immediately: true);
        m.Press(key);
        Assert.Equal(target, m.Target);
    }

    [Fact]
    public void Keys_do_nothing_in_a_list_that_fits()
    {
        var m = List(content: 200f);
        foreach (var key in Enum.GetValues<ScrollModel.Key>()) m.Press(key);
        Assert.Equal(0f, m.Target);
    }

    [Theory]
    // Pointer heights after a press at 400: a small wobble is still a click, a longer move drags.
    [InlineData(new[] { 403f, 398f }, false, 0f)]
    [InlineData(new[] { 390f, 300f }, true, 100f)]
    [InlineData(new[] { 300f, 350f }, true, 50f)]    // dragged up, then partly back
    [InlineData(new[] { 500f }, true, 0f)]           // pulled down at the top: nothing above
    public void A_press_becomes_a_drag_past_the_threshold_and_its_release_is_no_click(float[] moves, bool drag, float offset)
    {
        var m = List();
        m.PointerDown(400f);
        foreach (var y in moves) m.PointerMove(y);
        Assert.Equal(drag, m.IsDragging);
        Assert.Equal(offset, m.Offset);
        Assert.Equal(drag, m.PointerUp());
        Assert.False(m.IsDragging);
    }

    [Fact]
    public void A_list_that_fits_never_drags_so_its_rows_keep_their_clicks()
    {
        var m = List(content: 200f);
        m.PointerDown(400f);
        m.PointerMove(200f);
        Assert.False(m.PointerUp());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 350f)]
    [InlineData(1f, 700f)]
    [InlineData(3f, 700f)]
    [InlineData(-1f, 0f)]
    public void The_thumb_puts_the_list_at_its_fraction_at_once(float fraction, float offset)
    {
        var m = List();
        m.ThumbTo(fraction);
        Assert.Equal((offset, offset), (m.Target, m.Offset));
    }
}
