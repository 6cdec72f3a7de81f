using Brindlemark.Progression;
using Brindlemark.UI;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tutorial;

/// <summary>
/// Naming the dealership and choosing its logo in the customisation window, then the tutorial's
/// level-up to level 1.
/// </summary>
public sealed class TutorialCustomizationState : TutorialBaseState
{
    public const string NameAndLogoText = "Give your business a name & choose your logo.";
    public const string AwesomeText = "Noted. That's an awesome name & logo!";

    /// <summary>The action that opens the tutorial's level-up.</summary>
    public const int LevelUpAction = 6;

    public const float BillboardDelay = 1f;

    /// <summary>The logo tiles play their attention animation.</summary>
    public bool tilesAnimating;

    /// <summary>The customisation window's apply button takes presses.</summary>
    public bool applyEnabled = true;

    /// <summary>The apply button pulses to be pressed.</summary>
    public bool applyAnimating;

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        tilesAnimating = false;
        applyAnimating = false;
        applyEnabled = true;
        var window = UIManager.Instance?.customizationWindow;
        if (window != null)
        {
            window.Show();
            fsm.PerformNextTutorialAction();
            return;
        }
        // A build without the customisation window keeps the name and logo it starts with and
        // goes on to the level-up.
        currentAction = LevelUpAction;
        fsm.PerformNextTutorialAction();
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        switch (action)
        {
            case 0:
                applyEnabled = false;
                // The name is typed in the window; finishing the name entry moves the script on.
                fsm.Say(NameAndLogoText, "Ok", position: Position.Top, then: () => { });
                break;
            case 1:
                tilesAnimating = true;
                fsm.PerformNextTutorialAction();
                break;
            case 2:
                fsm.Point(TutorialTargets.LogoTile(0), null, TutorialTargets.LogoTile(1), TutorialTargets.LogoTile(2));
                break;
            case 3:
                tilesAnimating = false;
                applyEnabled = true;
                applyAnimating = true;
                fsm.Point(TutorialTargets.ApplyButton);
                break;
            case 4:
                applyAnimating = false;
                UIManager.Instance?.SetView(UIManager.View.Map);
                fsm.cameraFocus = TutorialTargets.Billboard;
                Brindlemark.Map.MapManager.Instance?.GlideTo(Brindlemark.Map.PlaceKind.Billboard);
                fsm.Later(BillboardDelay, () => fsm.Say(AwesomeText, "Ok", position: Position.Middle));
                break;
            case 5:
                fsm.cameraFocus = null;
                fsm.PerformNextTutorialAction();
                break;
            case LevelUpAction:
                // Hiding the level-up moves the script on.
                if (UIManager.Instance?.levelUpWindow is LevelUpWindow levelUp) levelUp.ShowTutorialLevelUp();
                else fsm.Later(0f, fsm.PerformNextTutorialAction);
                break;
            case 7:
                fsm.SetState(fsm.auctionsState ?? fsm.tutorialAuctionsState);
                break;
        }
    }
}
