using Brindlemark.Bartering;
using Brindlemark.Inventory;
using Brindlemark.Progression;
using Brindlemark.UI;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tutorial;

/// <summary>The first sale: the scripted client, the car list, the dial and the offer.</summary>
public sealed class TutorialBarteringState : TutorialBaseState
{
    public const string GoToDeskText = "Let's try to sell. Go to Client Desk, someone's waiting!";
    public const string TraitsText = "Clients look for cars with specific traits like engine, year of production, mileage, drivetrain, and body type.";
    public const string GreenBarText = "The Green bar determines the sell chance of a car. Tap on your car to start bartering.";
    public const string SliderText = "Use the slider to negotiate with the client.";
    public const string SetOfferText = "Great, now set the offer!";
    public const string SoldText = "Wow, that was fast. Car sold!";

    /// <summary>Experience the first sale's lesson adds when the city returns.</summary>
    public const int FirstSaleExperience = 5000;

    public const float TraitsDelay = 1f;
    public const float SoldDelay = 1.5f;

    /// <summary>The first car's match gauge pulses to be looked at.</summary>
    public bool gaugePulsing;

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        gaugePulsing = false;
        UIManager.Instance?.bottomHud?.EnableButtons(false);
        if (InventoryManager.Instance?.playerProfile.cars is { Count: > 0 } cars)
            BarteringManager.Instance?.FillInitialClient(cars[0]);
        fsm.cameraFocus = TutorialTargets.Desk;
        fsm.mapBuildingWanted = Brindlemark.Map.PlaceKind.ClientDesk;
        Brindlemark.Map.MapManager.Instance?.FocusOnDealership();
        Brindlemark.Map.MapManager.Instance?.GlideTo(Brindlemark.Map.PlaceKind.ClientDesk);
        // Tapping the desk moves the script on.
        fsm.Say(GoToDeskText, "", position: Position.Bottom, highlight: new[] { TutorialTargets.Desk }, pointAt: TutorialTargets.Desk);
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        var ui = UIManager.Instance;
        switch (action)
        {
            case 0:
                fsm.cameraFocus = null;
                fsm.mapBuildingWanted = null;
                ui?.barteringWindow?.HideButtonsForTutorial();
                if (ui != null && ui.CurrentView != UIManager.View.Bartering) ui.SetView(UIManager.View.Bartering);
                fsm.Later(TraitsDelay, () => fsm.Say(TraitsText, "Ok", position: Position.Bottom));
                break;
            case 1:
                gaugePulsing = true;
                // Opening the negotiation of the car moves the script on.
                fsm.Say(GreenBarText, "", position: Position.Bottom, highlight: new[] { TutorialTargets.FirstCar }, pointAt: TutorialTargets.FirstCar);
                break;
            case 2:
                gaugePulsing = false;
                // The dial works in its tutorial mode; turning it to its limit moves the script on.
                fsm.Say(SliderText, "", position: Position.Top, showDimmer: false, then: () => { });
                break;
            case 3:
                fsm.ClearHint();
                // Placing the offer sells the car and moves the script on.
                fsm.Say(SetOfferText, "", position: Position.Top, highlight: new[] { TutorialTargets.PlaceOffer }, pointAt: TutorialTargets.PlaceOffer,
                    then: () => { });
                break;
            case 4:
                fsm.ClearHint();
                fsm.PerformNextTutorialActionWithDelay(SoldDelay);
                break;
            case 5:
                fsm.Say(SoldText, "Ok", position: Position.Middle, then: () =>
                {
                    UIManager.Instance?.SetView(UIManager.View.Map);
                    ExperienceManager.Instance?.IncreaseExperience(FirstSaleExperience, false);
                    fsm.PerformNextTutorialAction();
                });
                break;
            case 6:
                UIManager.Instance?.barteringWindow?.ShowTutorialHiddenButtons();
                fsm.SetState(fsm.tutorialMapState);
                break;
        }
    }
}
