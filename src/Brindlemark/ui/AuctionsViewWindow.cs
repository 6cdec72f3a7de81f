using Brindlemark.Market;

namespace Brindlemark.UI;

/// <summary>
/// The window of the market view. It opens and closes the market screen with the view, state 1
/// asks that screen for the list of listings, and Esc steps back within that screen.
/// </summary>
public class AuctionsViewWindow : Window
{
    public const int ListState = 1;

    public override string Title => "Market";

    /// <summary>The screen of the market that was last asked for.</summary>
    public int State { get; private set; } = ListState;

    public virtual void SetState(int state)
    {
        State = state;
        AuctionsWindow.Instance?.SetState(state);
    }

    public override bool StepBack() => AuctionsWindow.Instance?.StepBack() ?? false;

    protected override void OnWillShow()
    {
        base.OnWillShow();
        AuctionsWindow.Instance?.Show();
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        AuctionsWindow.Instance?.Hide();
    }
}
