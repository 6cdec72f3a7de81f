/*
 * Runs the tutorial's second market purchase as a short script driven by TutorialFSM. EnterState
 * brings up the listings and points at the first one; PerformAction then handles step 0 (buy), 1
 * (deliver) and 2 (thanks). Buying and delivering advance the script from outside this class,
 * while closing the thanks dialog hands over to tutorialQuestState.
 */
using Brindlemark.UI;
using Character = Brindlemark.UI.DialogAvatar.Character;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tutorial;

/// <summary>The truck for the first order: bought at the market and delivered to Joe.</summary>
public sealed class TutorialAuctionsSecondState : TutorialBaseState
{
    public const string ThanksText = "Thanks! Hope to make more deals with you!";

    public const float OpenedDelay = 0.5f;
    public const float ThanksDelay = 3.1f;

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        var ui = UIManager.Instance;
        // The pattern also fails on a null window, so entering without one is fine.
        if (TutorialMapState.Window is { IsShown: true } window) window.Hide();
        if (ui != null && ui.CurrentView != UIManager.View.Auctions) ui.SetView(UIManager.View.Auctions);
        // Runs even if the market was already on screen, since the hint below needs the list
        // showing.
        ui?.auctionsWindow?.SetState(AuctionsViewWindow.ListState);
        fsm.Later(OpenedDelay, () => fsm.Point(TutorialTargets.FirstListing));
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        switch (action)
        {
            case 0:
                // Buying the truck (the inventory's purchase) moves the script on.
                fsm.Later(OpenedDelay, () => fsm.Point(TutorialTargets.BuyButton, () => { }));
                break;
            case 1:
                fsm.ClearHint();
                UIManager.Instance?.SetView(UIManager.View.Map);
                TutorialMapState.OpenFirstEntrepreneur();
                // Delivering the order moves the script on.
                fsm.Later(OpenedDelay, () => fsm.Point(TutorialTargets.DeliverButton));
                break;
            case 2:
                fsm.Later(ThanksDelay, () => fsm.Say(ThanksText, "Ok", Character.Joe, Position.Top, then: () =>
                {
                    // Evaluated when the dialog closes, at least 3.1 seconds after the step began,
                    // so it sees the window's state at that moment.
                    if (TutorialMapState.Window is { IsShown: true } window) window.Hide();
                    fsm.SetState(fsm.tutorialQuestState);
                }));
                break;
        }
    }
}
