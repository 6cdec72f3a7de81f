/*
 * Walks a new dealer through six numbered actions, from the privacy notice to the keys of the
 * client desk, then passes control to the customisation state. After a short delay EnterState
 * locks the city and opens the intro, or starts the script at once when there is none. Each action
 * shows something and leaves a callback behind; accepting the notice, closing a line or tapping
 * the desk runs it and so brings on the next number. Action 4 takes down the key, hole, wanted
 * building and camera focus that action 3 sets up.
 */
using Brindlemark.Buildings;
using Brindlemark.UI;
using Character = Brindlemark.UI.DialogAvatar.Character;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tutorial;

/// <summary>
/// The start: the illustrated intro, the privacy notice, and the mayor handing the dealership
/// over at the client desk.
/// </summary>
public sealed class TutorialEntryState : TutorialBaseState
{
    public const string OldTimesText = "Do you remember the old times? Some of our friends started businesses here.";
    public const string RunningDealerText = "As I recall you always liked cars... What would you say about running car dealer?";
    public const string KeysText = "I knew you'll like it! Here are the keys to your own Brindlemark!";
    public const string GoodLuckText = "Good luck! Your assistant will take care of you from now on.";
    public const string FirstStepsText = "Hey, I know you want  to start dealing, but first steps first.";

    public const float IntroDelay = 0.01f;
    public const float KeyDelay = 0.6f;
    public const float GoodLuckDelay = 3f;

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        UIManager.Instance?.topHud?.ChangeButtonsStates(false);
        fsm.Later(IntroDelay, () =>
        {
            // The state is entered while the game loads, before the bars have started.
            UIManager.Instance?.topHud?.ChangeButtonsStates(false);
            fsm.EnableMapBuildingsInteraction(false);
            Brindlemark.Map.MapManager.Instance?.DisableTouchCameraMovement();
            if (UIManager.Instance?.introWindow is IntroWindow intro) intro.Open();
            // No intro to show: the script goes straight to the privacy notice.
            else fsm.PerformNextTutorialAction();
        });
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        switch (action)
        {
            case 0:
                if (fsm.TutorialDialog is { } dialog) dialog.ShowPrivacyNotice();
                else fsm.Later(0f, fsm.PerformNextTutorialAction);
                break;
            case 1:
                Brindlemark.Map.MapManager.Instance?.RevealClientDesk(false);
                fsm.Say(OldTimesText, "Ok", Character.Mayor, Position.Middle);
                break;
            case 2:
                fsm.Say(RunningDealerText, "I'M IN!", Character.Mayor, Position.Middle);
                break;
            case 3:
                fsm.EnableMapBuildingsInteraction(true);
                // MapBuildingTapped takes a tap only when this kind matches and the popup
                // highlights the same target, so this and the highlight passed to Say must name
                // the same building.
                fsm.mapBuildingWanted = Brindlemark.Map.PlaceKind.ClientDesk;
                fsm.cameraFocus = TutorialTargets.Desk;
                Brindlemark.Map.MapManager.Instance?.GlideTo(Brindlemark.Map.PlaceKind.ClientDesk);
                var hole = fsm.Config;
                UIManager.Instance?.characterDialogPopup?.EnableHole(true, hole.deskHoleRadius, hole.deskHoleX, hole.deskHoleY);
                // Only the desk answers a tap; the key and the hand come a moment later.
                fsm.Say(KeysText, "", Character.Mayor, Position.Bottom, highlight: new[] { TutorialTargets.Desk });
                fsm.Later(KeyDelay, () =>
                {
                    fsm.isKeyShown = true;
                    var popup = UIManager.Instance?.characterDialogPopup;
                    // The player may have tapped the desk during the delay, so the hand appears
                    // only while a hint still lifts it.
                    if (popup is { IsShown: true } && popup.IsHighlighted(TutorialTargets.Desk))
                        popup.Pointer.PointAt(TutorialTargets.Desk, HandPointer.AnimationType.Default, default, popup.World.Time.UnscaledTime);
                });
                break;
            case 4:
                fsm.isKeyShown = false;
                UIManager.Instance?.characterDialogPopup?.EnableHole(false);
                Brindlemark.Map.MapManager.Instance?.RevealClientDesk(true);
                // Only a desk below level 0 is completed; one already at 0 or higher keeps its
                // level.
                if (BuildingUpgradesManager.Instance?.GetBuilding(BuildingName.ClientDesk) is { Level: < 0 } desk) desk.CompleteUpgrade();
                fsm.EnableMapBuildingsInteraction(false);
                fsm.mapBuildingWanted = null;
                fsm.cameraFocus = null;
                // By the time this line shows, currentAction is already 5, so closing it runs the
                // assistant's line.
                fsm.Later(GoodLuckDelay, () => fsm.Say(GoodLuckText, "Ok", Character.Mayor, Position.Middle));
                break;
            case 5:
                // The callback replaces the usual advance, so this state is never asked for an
                // action 6; the next state starts its own count at 0.
                fsm.Say(FirstStepsText, "Ok", Character.Assistant, Position.Middle,
                    then: () => fsm.SetState(fsm.customizationState));
                break;
        }
    }
}
