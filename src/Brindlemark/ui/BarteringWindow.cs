namespace Brindlemark.UI;

/// <summary>The window of the clients view.</summary>
public class BarteringWindow : Window
{
    public override string Title => "Clients";
}
