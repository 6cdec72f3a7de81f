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
}
