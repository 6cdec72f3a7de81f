namespace Brindlemark.UI;

/// <summary>The window of the missions view.</summary>
public class MissionsWindow : Window
{
    public override string Title => "Missions";
}
