using Brindlemark.Audio;
using Brindlemark.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// The tutorial's own dialog window: the privacy notice with its policy, a popup with a message,
/// a button, an optional title and guide picture, or a speech line at the top, centre or bottom.
/// </summary>
public sealed class TutorialDialogWindow : Popup
{
    public const string PolicyButtonText = "PRIVACY POLICY";
    public const string AcceptButtonText = "ACCEPT";
    public const string BackButtonText = "BACK";
    public const string NextPageButtonText = "NEXT";

    public enum Form
    {
        PrivacyNotice = 0,
        Popup = 1,
        Speech = 2,
    }

    /// <summary>The guide pictures a popup can carry.</summary>
    public enum Picture
    {
        None = 0,
        Client = 1,
        Market = 2,
    }

    private readonly TutorialConfig config;
    private Action? accepted;

    public TutorialDialogWindow(TutorialConfig config)
    {
        this.config = config;
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public Form CurrentForm { get; private set; }
    public bool IsPrivacyNotice => CurrentForm == Form.PrivacyNotice;
    public string TitleText { get; private set; } = "";
    public string MessageText { get; private set; } = "";
    public string ButtonText { get; private set; } = "";
    public Picture GuidePicture { get; private set; }
    public CharacterDialogPopup.PopupPosition SpeechPosition { get; private set; }

    /// <summary>The policy is being read inside the notice.</summary>
    public bool IsPolicyShown { get; private set; }

    public int PolicyPage { get; private set; }
    public int PolicyPageCount => config.privacyPolicySections.Count;
    public string PolicyText => PolicyPageCount == 0 ? "" : config.privacyPolicySections[Math.Clamp(PolicyPage, 0, PolicyPageCount - 1)];
    /// <summary>"2 / 3": drawn every frame while the policy is read, made again only when the page or the count changes.</summary>
    public string PolicyPageText => policyPageText.For(((long)PolicyPage << 32) | (uint)PolicyPageCount);

    private readonly Brindlemark.Core.TextCache policyPageText = new(static k => $"{(int)(k >> 32) + 1} / {(int)k}");

    public bool HasNextPolicyPage => PolicyPage + 1 < PolicyPageCount;

    /// <summary>Where the policy is published for this deployment, or empty.</summary>
    public string PolicyAddress => config.privacyPolicyAddress ?? "";

    /// <summary>The privacy notice; accepting it moves the tutorial on.</summary>
    public void ShowPrivacyNotice()
    {
        CurrentForm = Form.PrivacyNotice;
        TitleText = config.privacyTitle;
        MessageText = config.privacyNoticeText;
        ButtonText = AcceptButtonText;
        GuidePicture = Picture.None;
        IsPolicyShown = false;
        PolicyPage = 0;
        accepted = null;
        Show();
    }

    public void ShowPopup(string message, string buttonText, Action? acceptedCallback, string title = "", Picture picture = Picture.None)
    {
        CurrentForm = Form.Popup;
        TitleText = title ?? "";
        MessageText = message ?? "";
        ButtonText = buttonText ?? "";
        GuidePicture = picture;
        IsPolicyShown = false;
        accepted = acceptedCallback;
        Show();
    }

    public void ShowSpeech(string text, CharacterDialogPopup.PopupPosition position)
    {
        CurrentForm = Form.Speech;
        TitleText = "";
        MessageText = text ?? "";
        ButtonText = "";
        SpeechPosition = position;
        IsPolicyShown = false;
        accepted = null;
        Show();
    }

    /// <summary>The policy button: the policy opens inside the notice.</summary>
    public void PolicyButton()
    {
        if (!IsPrivacyNotice) return;
        AudioManager.Play(SoundKeys.Click);
        IsPolicyShown = true;
        PolicyPage = 0;
    }

    public void NextPolicyPageButton()
    {
        if (!IsPolicyShown || !HasNextPolicyPage) return;
        AudioManager.Play(SoundKeys.PageFlip);
        PolicyPage++;
    }

    /// <summary>Back from the policy to the notice.</summary>
    public void BackButton()
    {
        if (!IsPolicyShown) return;
        AudioManager.Play(SoundKeys.Click);
        IsPolicyShown = false;
    }

    /// <summary>The accept button of the notice, or the popup's button.</summary>
    public void AcceptButton()
    {
        if (!IsShown || CurrentForm == Form.Speech) return;
        AudioManager.Play(SoundKeys.Click);
        var form = CurrentForm;
        var action = accepted;
        accepted = null;
        Hide();
        if (form == Form.PrivacyNotice)
        {
            if (TutorialFSM.Instance is { } fsm)
            {
                fsm.privacyNoticeAccepted = true;
                fsm.PerformNextTutorialAction();
            }
        }
        else action?.Invoke();
    }

    /// <summary>Esc steps back from the policy; the notice itself waits to be accepted.</summary>
    public override bool Dismiss()
    {
        if (IsPolicyShown)
        {
            BackButton();
            return true;
        }
        if (CurrentForm == Form.Popup)
        {
            AcceptButton();
            return true;
        }
        return false;
    }
}
