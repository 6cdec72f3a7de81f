/*
 * Holds the texts, comic pages and desk hole the tutorial is built from, and checks them in
 * Validate. TutorialFSM reads scriptedTutorial in Awake to choose its entry state,
 * TutorialDialogWindow takes the notice and policy from here, and TutorialEntryState passes the
 * hole's three numbers to the assistant popup. A new instance has no pages or texts and does not
 * meet Validate's rules, yet TutorialFSM falls back to one when it was given no config, so readers
 * must cope with empty values.
 */
using Brindlemark.Core;

namespace Brindlemark.Tutorial;

/// <summary>The tutorial's authored pages: the intro's comic and the privacy notice with its policy.</summary>
public sealed class TutorialConfig
{
    [Describe("The new dealer is led through the whole scripted tutorial; when false a short welcome greets them instead.")]
    public bool scriptedTutorial;

    [Describe("The pages of the intro's comic, in order.")]
    public List<IntroPage> introPages = new();

    [Describe("The title of the privacy notice.")]
    public string privacyTitle = "";

    [Describe("The privacy notice the player accepts before the dealership is handed over.")]
    public string privacyNoticeText = "";

    [Describe("The sections of the privacy policy, shown page by page inside the game.")]
    public List<string> privacyPolicySections = new();

    [Describe("Where the policy is published for this deployment; empty when it is only shown in the game.")]
    public string privacyPolicyAddress = "";

    [Describe("Where the dimmer's hole opens over the client desk while the mayor hands the keys over: centre x as a fraction of the screen's width from the left.")]
    public float deskHoleX = 0.5f;

    [Describe("The hole's centre y as a fraction of the screen's height from the bottom.")]
    public float deskHoleY = 0.55f;

    /// <summary>
    /// On a 1920 by 1080 screen the defaults put the centre 960 from the left and 594 from the
    /// bottom, with a radius of about 454.
    /// </summary>
    [Describe("The hole's radius as a fraction of the screen's height.")]
    public float deskHoleRadius = 0.42f;

    /// <summary>Pages with one to four panels, each with a caption; a notice and a policy to read.</summary>
    public void Validate()
    {
        const string f = GameConfig.TutorialFile;
        ConfigCheck.Require(introPages is { Count: > 0 }, f, "the intro needs at least one page");
        foreach (var page in introPages)
        {
            // The lines below dereference page straight after this check, so they rely on Require
            // not returning when its condition is false.
            ConfigCheck.Require(page != null && page.panels is { Count: > 0 and <= 4 }, f, "every intro page needs one to four panels");
            ConfigCheck.Require(page!.autoAdvanceSeconds > 0f, f, "autoAdvanceSeconds must be above 0");
            foreach (var panel in page.panels)
            {
                ConfigCheck.Require(panel != null && !string.IsNullOrWhiteSpace(panel.caption), f, "every intro panel needs a caption");
                ConfigCheck.Require(Enum.IsDefined(panel!.scene), f, "every intro panel needs a known scene (0 to 5)");
            }
        }
        ConfigCheck.Require(!string.IsNullOrWhiteSpace(privacyTitle), f, "the privacy notice needs a title");
        ConfigCheck.Require(!string.IsNullOrWhiteSpace(privacyNoticeText), f, "the privacy notice needs its text");
        // Count comes first because All is true for an empty list; a null list also stops there.
        ConfigCheck.Require(privacyPolicySections is { Count: > 0 } && privacyPolicySections.All(s => !string.IsNullOrWhiteSpace(s)), f,
            "the privacy policy needs at least one section, none empty");
        ConfigCheck.Require(deskHoleX is >= 0f and <= 1f && deskHoleY is >= 0f and <= 1f, f, "the desk's hole must be centred on the screen (0 to 1)");
        ConfigCheck.Require(deskHoleRadius is > 0f and <= 1f, f, "deskHoleRadius must be above 0 and at most 1");
        // Null does not match the length test and IsHttpsAddress turns it down, so only an empty
        // string stands for no address.
        ConfigCheck.Require(privacyPolicyAddress is { Length: 0 } || IsHttpsAddress(privacyPolicyAddress),
            f, "privacyPolicyAddress must be empty or an https address");
    }

    /// <summary>Apart from the rest, so the address parser loads only when there is an address to read.</summary>
    private static bool IsHttpsAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps;
}
