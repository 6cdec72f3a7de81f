namespace Brindlemark.UI;

/// <summary>The window of the garage view.</summary>
public class AssetsWindow : Window
{
    public override string Title => "Garage";
}
