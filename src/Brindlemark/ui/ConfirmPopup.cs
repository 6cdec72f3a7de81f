using Brindlemark.Audio;

namespace Brindlemark.UI;

/// <summary>Asks the player to confirm one action.</summary>
public sealed class ConfirmPopup : Popup
{
    // Labels of the view.
    public const string TitleText = "Are you sure?";
    public const string NoButtonText = "NO";
    public const string YesButtonText = "YES";

    public Action? ConfirmCallback;

    public ConfirmPopup()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public string MessageText { get; private set; } = "";

    public void Show(string messageText, Action? confirmCallback)
    {
        MessageText = messageText;
        ConfirmCallback = confirmCallback;
        Show();
    }

    /// <summary>Runs the action, then hides.</summary>
    public void Confirm()
    {
        AudioManager.Play("click");
        var action = ConfirmCallback;
        ConfirmCallback = null;
        action?.Invoke();
        Hide();
    }

    /// <summary>Hides without running the action.</summary>
    public override void Close()
    {
        ConfirmCallback = null;
        base.Close();
    }
}
