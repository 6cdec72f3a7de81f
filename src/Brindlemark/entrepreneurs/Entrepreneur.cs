using Brindlemark.UI;

namespace Brindlemark.Entrepreneurs;

/// <summary>A business customer with a finite list of orders, greeted once and commenting once on the first finished delivery.</summary>
public sealed class Entrepreneur
{
    /// <summary>Display name and the key saved records refer to.</summary>
    public string name = "";

    /// <summary>The drawn portrait of the small avatar (main screen, matching icons, mission panels).</summary>
    public DialogAvatar.Character avatar;

    /// <summary>The drawn portrait in the entrepreneur window.</summary>
    public DialogAvatar.Character biggerPicture;

    /// <summary>Shown once, the first time the window opens; empty for none.</summary>
    public string welcomeText = "";

    /// <summary>Shown once, when an order first finishes delivery while the window is open; empty for none.</summary>
    public string firstOrderCompletionText = "";

    public List<EntrepreneurOrder> orders = new();

    /// <summary>Visible level from which the entrepreneur is shown.</summary>
    public int minimumLevel = 1;

    /// <summary>The portrait of the dialog that speaks the two texts.</summary>
    public DialogAvatar.Character character;
}
