namespace Brindlemark.UI;

/// <summary>
/// The window of the market view. It opens and closes the market screen with the view, and
/// state 1 asks that screen for the list of listings.
/// </summary>
public class AuctionsWindow : Window
{
    public const int ListState = 1;

    public override string Title => "Market";

    /// <summary>The screen of the market that was last asked for.</summary>
    public int State { get; private set; } = ListState;

    public virtual void SetState(int state)
    {
        State = state;
        Brindlemark.Market.AuctionsWindow.Instance?.SetState(state);
    }

    protected override void OnWillShow()
    {
        base.OnWillShow();
        Brindlemark.Market.AuctionsWindow.Instance?.Show();
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        Brindlemark.Market.AuctionsWindow.Instance?.Hide();
    }
}
