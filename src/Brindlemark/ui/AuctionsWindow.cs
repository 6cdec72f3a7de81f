namespace Brindlemark.UI;

/// <summary>The window of the market view. State 1 is the list of market listings.</summary>
public class AuctionsWindow : Window
{
    public const int ListState = 1;

    public override string Title => "Market";

    /// <summary>The screen of the market that is open.</summary>
    public int State { get; private set; } = ListState;

    public virtual void SetState(int state) => State = state;
}
