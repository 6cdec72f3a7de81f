namespace Brindlemark.UI;

/// <summary>The window of the museum view.</summary>
public class MuseumWindow : Window
{
    public override string Title => "Museum";
}
