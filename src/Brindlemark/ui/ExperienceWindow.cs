namespace Brindlemark.UI;

/// <summary>The window of the profile view.</summary>
public class ExperienceWindow : Window
{
    public override string Title => "Profile";
}
