namespace Brindlemark.UI;

/// <summary>The window of the shop view.</summary>
public class ShopWindow : Window
{
    public enum Section
    {
        Cash = 0,
        Gems = 1,
    }

    public override string Title => "Shop";

    /// <summary>The section the shop was last asked to scroll to; the view scrolls it into sight.</summary>
    public Section ScrolledSection { get; private set; } = Section.Cash;

    /// <summary>Grows with every scroll request, so the view can tell a new request from an old one.</summary>
    public int ScrollRequests { get; private set; }

    public virtual void ScrollTo(Section section)
    {
        ScrolledSection = section;
        ScrollRequests++;
    }
}
