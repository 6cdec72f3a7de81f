/*
 * Ends the scripted tutorial in two steps: entering the state points at the missions button, then
 * action 0 brings up the missions view and says the farewell line.
 */
using Brindlemark.UI;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tutorial;

/// <summary>The questline's button, and the end of the main tutorial.</summary>
public sealed class TutorialQuestState : TutorialBaseState
{
    public const string QuestlineText = "I prepared a questline for your business. You can always ask me, what's next!";
    public const string NextEntrepreneurText = "There's another entrepreneur ahead! Mike Sol - the fleetmaster... Good luck!";

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        // Tapping the questline's button moves the script on.
        fsm.Say(QuestlineText, "", position: Position.Middle, highlight: new[] { TutorialTargets.QuestButton }, pointAt: TutorialTargets.QuestButton);
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        switch (action)
        {
            case 0:
                var ui = UIManager.Instance;
                // Skips the switch when the missions view is already current; with no UIManager
                // the farewell is still said.
                if (ui != null && ui.CurrentView != UIManager.View.Missions) ui.SetView(UIManager.View.Missions);
                // Finishing hangs on this line's callback, since the switch handles no action
                // after 0 that could do it.
                fsm.Say(NextEntrepreneurText, "Ok", position: Position.Middle, then: () => fsm.TutorialFinished(true));
                break;
        }
    }
}
