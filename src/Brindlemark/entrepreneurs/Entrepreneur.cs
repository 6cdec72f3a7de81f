using Brindlemark.Core;
using Brindlemark.UI;

namespace Brindlemark.Entrepreneurs;

/// <summary>A business customer with a finite list of orders, greeted once and commenting once on the first finished delivery.</summary>
public sealed class Entrepreneur
{
    /// <summary>Display name and the key saved records refer to.</summary>
    [Describe("The entrepreneur's display name; saved orders refer to it.")]
    public string name = "";

    /// <summary>The drawn portrait of the small avatar (main screen, matching icons, mission panels).</summary>
    [Describe("The drawn portrait of the small avatar on the city and in mission panels.")]
    public DialogAvatar.Character avatar;

    /// <summary>The drawn portrait in the entrepreneur window.</summary>
    [Describe("The drawn portrait shown large in the entrepreneur window.")]
    public DialogAvatar.Character biggerPicture;

    /// <summary>Shown once, the first time the window opens; empty for none.</summary>
    [Describe("Said once, the first time the player opens the window; empty for none.")]
    public string welcomeText = "";

    /// <summary>Shown once, when an order first finishes delivery while the window is open; empty for none.</summary>
    [Describe("Said once, when a first delivery arrives while the window is open; empty for none.")]
    public string firstOrderCompletionText = "";

    [Describe("The orders, in the order they are offered.")]
    public List<EntrepreneurOrder> orders = new();

    /// <summary>Visible level from which the entrepreneur is shown.</summary>
    [Describe("The visible level from which the entrepreneur shows on the city.")]
    public int minimumLevel = 1;

    /// <summary>The portrait of the dialog that speaks the two texts.</summary>
    [Describe("The character whose portrait speaks the two texts.")]
    public DialogAvatar.Character character;
}
