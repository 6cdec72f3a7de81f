using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// While the tutorial has no scripted states, a new dealer is greeted by the mayor on the first
/// frame the main screen shows, with the skip button; accepting the welcome ends the tutorial too,
/// so the player is straight into the game. It stays quiet once the tutorial has a script.
/// </summary>
public sealed class TutorialWelcome : GameBehaviour
{
    public const string WelcomeText =
        "Welcome to <b>Brindlemark</b>, new neighbour! Our town has been waiting for a dealer it can trust.\n" +
        "Buy cars cheap, sell them to the right clients, and watch your lot grow. Good luck!";

    public const string AcceptText = "LET'S GO";

    /// <summary>True once the welcome has been shown in this run.</summary>
    public bool IsShown { get; private set; }

    public override void Update()
    {
        if (IsShown) return;
        var tutorial = TutorialFSM.Instance;
        if (tutorial is not { isTutorialRunning: true } || tutorial.entryState != null) return;
        var ui = UIManager.Instance;
        if (ui is not { IsStarted: true } || ui.characterDialogPopup is not { } popup) return;
        // The main screen shows once the start-up splash has lifted.
        if (World.FindObject<InitializationSplash>() is { HasCamera: true }) return;
        Greet(popup);
    }

    /// <summary>Shows the welcome: the mayor's words, the accept button and the skip button.</summary>
    public void Greet(CharacterDialogPopup popup)
    {
        IsShown = true;
        popup.ResetCallbacks();
        popup.Show(WelcomeText, AcceptText, CharacterDialogPopup.PopupPosition.Middle, DialogAvatar.Character.Mayor,
            closePopupCallback: EndTutorial, buttonWidth: 170f);
        popup.SetSkipButton(true);
    }

    private static void EndTutorial()
    {
        var tutorial = TutorialFSM.Instance;
        if (tutorial is { isTutorialRunning: true }) tutorial.SkipTutorial();
    }
}
