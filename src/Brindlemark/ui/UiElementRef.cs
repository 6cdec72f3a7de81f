namespace Brindlemark.UI;

/// <summary>
/// Names one element on screen that a hint can highlight or point at (a bar button, a list
/// entry, a building). The desktop resolves the name to the element's place and draws it above
/// the dimmer; <see cref="IsButton"/> tells whether tapping it also runs the hint's action.
/// </summary>
public readonly record struct UiElementRef(string Id, bool IsButton = true)
{
    public static UiElementRef BottomButton(UIManager.View view) => new("bottom/" + view);
    public static readonly UiElementRef TopCash = new("top/cash");
    public static readonly UiElementRef TopGems = new("top/gems");
    public static readonly UiElementRef TopGarageValue = new("top/garage-value", false);
    public static readonly UiElementRef TopLevel = new("top/level");
    public static readonly UiElementRef TopStatistics = new("top/statistics");
    public static readonly UiElementRef TopSettings = new("top/settings");
}
