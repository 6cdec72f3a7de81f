using Brindlemark.Platform;
using Brindlemark.Core;
using Brindlemark.Audio;
using Brindlemark.Analytics;
using Brindlemark.Rewards;

namespace Brindlemark.UI;

/// <summary>
/// The shared dialog: the fixed forms that refuse an action for lack of money, gems or room,
/// ask a question, inform, or take the player's feedback.
/// </summary>
public sealed class DialogWindow : Popup
{
    // Labels of the view.
    public const string InputPlaceholder = "Type your idea here…";

    /// <summary>How the view tints the dialog.</summary>
    public enum Tone
    {
        Neutral = 0,
        Error = 1,
        Success = 2,
    }

    public Action? acceptedCallback;
    public Action? canceledCallback;
    public Action? rewardedAdCallback;
    public Action? mapBarteringCloseCallback;

    public DialogWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public string TitleText { get; private set; } = "";
    public string MessageText { get; private set; } = "";
    public string OkText { get; private set; } = "OK";
    public string CancelText { get; private set; } = "CANCEL";
    public string RewardedText { get; private set; } = "";
    public Tone CurrentTone { get; private set; }

    public bool IsMessageShown { get; private set; } = true;
    public bool IsInputFieldShown { get; private set; }
    public string InputText { get; private set; } = "";
    public const int InputMaxLength = 500;

    private readonly TextCache inputCountText = new(k => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", k, InputMaxLength));

    /// <summary>How much of the feedback box is used, "42/500"; made again only when the length changes.</summary>
    public string InputCountText => inputCountText.For(InputText.Length);

    public bool IsCancelShown { get; private set; }
    public bool IsRewardedShown { get; private set; }
    public bool IsGarageButtonShown { get; private set; }
    public bool IsConfettiShown { get; private set; }

    /// <summary>True while the form is the car-purchase popup.</summary>
    public bool IsCarPurchaseShown { get; private set; }

    /// <summary>The refund the car-purchase popup names; it is offered for a video only while <see cref="IsRewardedShown"/>.</summary>
    public int RefundAmount { get; private set; }


    // ----- plain message forms -----

    public void Show(string text) => ShowPlain(text, "", Tone.Neutral);

    public void Show(string text, string title) => ShowPlain(text, title, Tone.Neutral);

    public void ShowError(string text) => ShowPlain(text, "", Tone.Error);

    public void ShowSuccess(string text) => ShowPlain(text, "", Tone.Success);

    public void ShowSuccess(string text, string title) => ShowPlain(text, title, Tone.Success);

    /// <summary>
    /// A plain message with one OK button. Every action of an earlier form is cleared too, so a
    /// refund or close action of a car-purchase popup cannot run from a later message.
    /// </summary>
    private void ShowPlain(string text, string title, Tone tone)
    {
        Reset();
        Fill(title, text, "OK", null, tone);
        Open();
    }

    // ----- forms with actions -----

    public void ShowError(string text, string title, string buttonText = "OK", Action? acceptedCallback = null)
    {
        Reset();
        Fill(title, text, buttonText, null, Tone.Error);
        this.acceptedCallback = acceptedCallback;
        Open();
    }

    public void Show(string text, string titleText, Action? acceptedCallback, string acceptedText = "OK")
    {
        Reset();
        Fill(titleText, text, acceptedText, null, Tone.Neutral);
        this.acceptedCallback = acceptedCallback;
        Open();
    }

    /// <summary>The question form: two buttons, each with its action.</summary>
    public void Show(string text, string titleText, Action? acceptedCallback, Action? canceledCallback,
        string acceptedText = "OK", string canceledText = "CANCEL")
    {
        Reset();
        Fill(titleText, text, acceptedText, canceledText, Tone.Neutral);
        this.acceptedCallback = acceptedCallback;
        this.canceledCallback = canceledCallback;
        Open();
    }

    public void ShowNoEmptySlotsError(string text, string title, Action? acceptedCallback, Action? goToGarageCallback)
    {
        Reset();
        Fill(title, text, "OK", null, Tone.Error);
        CancelText = "GO TO GARAGE";
        IsGarageButtonShown = true;
        this.acceptedCallback = acceptedCallback;
        canceledCallback = goToGarageCallback;
        Open();
    }

    public void ShowNoParkingSlotsError() => ShowPlain("You don't have space for new cars", "No empty slots", Tone.Error);

    public void ShowInsufficientFunds(string text = "")
    {
        Show(string.IsNullOrEmpty(text) ? "Sell some cars or visit the shop to get more" : text, "Not enough money",
            () => OpenShop(ShopWindow.Section.Cash), null, "REFILL", "CANCEL");
        CurrentTone = Tone.Error;
    }

    public void ShowInsufficientGems()
    {
        Show("Visit the shop to get more", "Not enough gems", () => OpenShop(ShopWindow.Section.Gems), null, "REFILL", "CANCEL");
        CurrentTone = Tone.Error;
    }

    private static void OpenShop(ShopWindow.Section section)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.SetView(UIManager.View.Shop);
        ui.shopWindow?.ScrollTo(section);
    }

    public void ShowCarPurchasePopup(string text, string title, bool showRewardedOption = false, int refundAmount = 0,
        Action? closeCallback = null)
    {
        Reset();
        Fill(title, text, "OK", null, Tone.Success);
        IsCarPurchaseShown = true;
        RefundAmount = refundAmount;
        if (refundAmount > 0 && showRewardedOption)
        {
            IsRewardedShown = true;
            RewardedText = "Get " + Utility.FormatPrice(refundAmount) + " refund";
            rewardedAdCallback = () =>
            {
                if (AdsManager.Instance is { } ads) ads.ShowRewardedAd(AdsManager.RewardType.Refund, refundAmount);
                else World.Log.Warning("No rewarded advertisements in this game: the refund was not offered.");
            };
        }
        mapBarteringCloseCallback = closeCallback;
        Open();
        if (closeCallback != null)
        {
            IsConfettiShown = true;
            AudioManager.Play("fireworks");
        }
    }

    public void ShowFeedback(string title)
    {
        Reset();
        Fill(title, "", "SEND", null, Tone.Neutral);
        InputText = "";
        Open();
        IsMessageShown = false;
        IsInputFieldShown = true;
    }

    public void SetInputText(string text) =>
        InputText = text.Length > InputMaxLength ? text[..InputMaxLength] : text;

    // ----- buttons -----

    /// <summary>OK (or SEND in the feedback form).</summary>
    public void OkButton()
    {
        AudioManager.Play("click");
        if (IsInputFieldShown)
        {
            var feedback = InputText.Trim();
            // An empty box has nothing to say: the dialog closes without sending.
            if (feedback.Length > 0) AnalyticsManager.Instance?.LogCustomEvent("feedback-dealership", feedback);
            Hide();
            return;
        }
        var action = acceptedCallback;
        Hide();
        action?.Invoke();
    }

    /// <summary>CANCEL, or GO TO GARAGE in the no-empty-slots form.</summary>
    public void CancelButton()
    {
        AudioManager.Play("click");
        var action = canceledCallback;
        Hide();
        action?.Invoke();
    }

    public void RewardedButton()
    {
        AudioManager.Play("click");
        var action = rewardedAdCallback;
        Hide();
        action?.Invoke();
    }

    /// <summary>Esc: cancel when the form asks a question, else the OK button (the feedback form just closes).</summary>
    public override bool Dismiss()
    {
        if (IsCancelShown || IsGarageButtonShown) CancelButton();
        else if (IsInputFieldShown)
        {
            AudioManager.Play("click");
            Hide();
        }
        else OkButton();
        return true;
    }

    // ----- showing and hiding -----

    /// <summary>Like every popup, the dialog freezes the map's input while it is open.</summary>
    protected override void OnWillShow()
    {
        base.OnWillShow();
        IsInputFieldShown = false;
        IsMessageShown = true;
    }

    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
        IsGarageButtonShown = false;
        IsRewardedShown = false;
        MapInputFreeze.Release(this);
        var close = mapBarteringCloseCallback;
        mapBarteringCloseCallback = null;
        close?.Invoke();
    }

    /// <summary>Hides the confetti and clears all four actions.</summary>
    private void Reset()
    {
        IsConfettiShown = false;
        acceptedCallback = null;
        canceledCallback = null;
        rewardedAdCallback = null;
        mapBarteringCloseCallback = null;
        IsRewardedShown = false;
        IsGarageButtonShown = false;
        IsCarPurchaseShown = false;
        RefundAmount = 0;
    }

    private void Fill(string title, string message, string okText, string? cancelText, Tone tone)
    {
        TitleText = title;
        MessageText = message;
        OkText = okText;
        IsCancelShown = cancelText != null;
        if (cancelText != null) CancelText = cancelText;
        CurrentTone = tone;
        IsInputFieldShown = false;
        IsMessageShown = true;
    }

    /// <summary>Shows the window; when it is already open the new content simply replaces the old.</summary>
    private void Open()
    {
        Show();
        Opened?.Invoke();
    }

    /// <summary>Raised each time one of the forms opens, with its texts filled.</summary>
    public event Action? Opened;
}
