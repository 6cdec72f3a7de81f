/*
 * Shows a title, an intro and a list of prizes, for either the wheel or the port. A caller opens
 * it with Show(Variant), which stores the variant and then runs the inherited Show. Title, Intro
 * and Lines each look at the stored variant whenever they are read, so they switch together. The
 * window only explains prizes; it grants nothing.
 */
using Brindlemark.UI;

namespace Brindlemark.Progression;

/// <summary>Explains what can be won: on the reward wheel, or in a container at the port.</summary>
public sealed class RewardInfoWindow : Popup
{
    // Labels of the view.
    public const string OkButtonText = "OK";

    public enum Variant
    {
        Spinner = 0,
        Port = 1,
    }

    public RewardInfoWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.25f;
    }

    /// <summary>
    /// Spinner, the zero value, until Show(Variant) sets it; nothing here resets it afterwards.
    /// </summary>
    public Variant variant { get; private set; }

    public override string Title => variant == Variant.Port ? "What's in a container?" : "Lucky wheel rewards";

    public string Intro => variant == Variant.Port
        ? "Every container at the harbor hides a few covered cards. Win the bidding, then tap each card to reveal and collect it!"
        : "Spin the wheel with a key and win one of these prizes:";

    /// <summary>The kinds of prize, each with its line of text.</summary>
    public IReadOnlyList<(Reward.Type Kind, string Text)> Lines => variant == Variant.Port ? PortLines : SpinnerLines;

    private static readonly (Reward.Type, string)[] SpinnerLines =
    {
        (Reward.Type.SoftCurrency, "Cash for your next deals"),
        (Reward.Type.PremiumCurrency, "Gems for speed-ups and logos"),
        (Reward.Type.Experience, "Experience towards your next level"),
        (Reward.Type.BluePrints, "Blueprints for your buildings"),
        (Reward.Type.Keys, "Keys for more spins"),
        (Reward.Type.CheapCar, "A car for your garage"),
        (Reward.Type.Campaign, "Ten minutes of advertising: clients come sooner"),
    };

    /// <summary>
    /// The SuperCar line also covers coupes in its text, so CoupeCar has no line of its own.
    /// </summary>
    private static readonly (Reward.Type, string)[] PortLines =
    {
        (Reward.Type.ClassicCar, "A classic car for the museum"),
        (Reward.Type.SuperCar, "A coupe or a super car for the garage"),
        (Reward.Type.SoftCurrency, "Cash"),
        (Reward.Type.PremiumCurrency, "Gems"),
        (Reward.Type.BluePrints, "Blueprints for your buildings"),
        (Reward.Type.Keys, "Keys for the lucky wheel"),
    };

    public void Show(Variant shown)
    {
        // Set before showing, so that whatever reads the texts during Show gets those of the new
        // variant.
        variant = shown;
        Show();
    }
}
