using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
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

    /// <summary>The entrepreneurs' window of the game, when it has one.</summary>
    public static EntrepreneurWindow? Window => UIManager.Instance?.entrepreneurWindow as EntrepreneurWindow;

    /// <summary>The first entrepreneur, when he has an order to give.</summary>
    public static Entrepreneur? FirstEntrepreneur =>
        EntrepreneursManager.Instance is { } manager && manager.Entrepreneurs.Count > 0 && manager.GetAnyVisibleOrder(manager.Entrepreneurs[0].name) != null
            ? manager.Entrepreneurs[0]
            : null;

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        // A build without the entrepreneurs' window, or without an order to give, goes on to the questline.
        if (Window == null || FirstEntrepreneur == null)
        {
            fsm.SetState(fsm.tutorialQuestState);
            return;
        }
        fsm.Say(EntrepreneursText, "Ok", position: Position.Middle);
    }

    /// <summary>Opens the first entrepreneur's window; the script speaks for him, so his own welcome is not shown over it.</summary>
    public static void OpenFirstEntrepreneur()
    {
        if (Window is not { } window || FirstEntrepreneur is not { } joe) return;
        var profile = InventoryManager.PlayerProfile;
        if (profile != null && !profile.welcomedEntrepreneurs.Contains(joe.name)) profile.welcomedEntrepreneurs.Add(joe.name);
        window.Open(joe);
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        switch (action)
        {
            case 0:
                OpenFirstEntrepreneur();
                fsm.Say(HelpOurselvesText, "Ok", Character.Joe, Position.Top);
                break;
            case 1:
                // The line asks for no tap: it has an Ok so the script cannot stand still here.
                fsm.Say(SupplyChainText, "Ok", Character.Joe, Position.Top, highlight: new[] { TutorialTargets.EntrepreneurAvatar });
                break;
            case 2:
                fsm.Say(FirstOrderText, "Ok", position: Position.Bottom, highlight: new[] { TutorialTargets.EntrepreneurOrder });
                break;
            case 3:
                // Tapping the order's car line takes the player to the market for the truck.
                fsm.Say(BlitzTruckText, "", position: Position.Bottom, highlight: new[] { TutorialTargets.EntrepreneurCarLine },
                    pointAt: TutorialTargets.EntrepreneurCarLine, then: () => fsm.SetState(fsm.tutorialAuctionsSecondState));
                break;
        }
    }
}
