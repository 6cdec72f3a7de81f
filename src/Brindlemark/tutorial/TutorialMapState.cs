using Brindlemark.UI;
using Character = Brindlemark.UI.DialogAvatar.Character;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tutorial;

/// <summary>The first entrepreneur: Joe Forkhead and his first order.</summary>
public sealed class TutorialMapState : TutorialBaseState
{
    public const string EntrepreneursText = "Good news! Local entrepreneurs are interested in your services!";
    public const string HelpOurselvesText = "Right, I guess we can help ourselves.";
    public const string SupplyChainText = "I need some strudy trucks to keep up with my supply chain.";
    public const string FirstOrderText = "That's our first order!";
    public const string BlitzTruckText = "You need a Blitz Truck. Get it quickly so we can finish the first deal!";

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        // The entrepreneurs' window is where the order is taken; a build without it goes on to the questline.
        if (UIManager.Instance?.entrepreneurWindow == null)
        {
            fsm.SetState(fsm.tutorialQuestState);
            return;
        }
        fsm.Say(EntrepreneursText, "Ok", position: Position.Middle);
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        switch (action)
        {
            case 0:
                UIManager.Instance?.entrepreneurWindow?.Show();
                fsm.Say(HelpOurselvesText, "Ok", Character.Joe, Position.Top);
                break;
            case 1:
                fsm.Say(SupplyChainText, "Ok", Character.Joe, Position.Top, highlight: new[] { TutorialTargets.EntrepreneurAvatar });
                break;
            case 2:
                fsm.Say(FirstOrderText, "Ok", position: Position.Bottom, highlight: new[] { TutorialTargets.EntrepreneurOrder });
                break;
            case 3:
                // Opening the order's car line takes the player to the market for the truck.
                fsm.Say(BlitzTruckText, "", position: Position.Bottom, highlight: new[] { TutorialTargets.EntrepreneurCarLine },
                    pointAt: TutorialTargets.EntrepreneurCarLine, then: () => fsm.SetState(fsm.tutorialAuctionsSecondState));
                break;
        }
    }
}
