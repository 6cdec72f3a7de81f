using Brindlemark.UI;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tutorial;

/// <summary>The first purchase: the car market, the first listing, the buy button.</summary>
public sealed class TutorialAuctionsState : TutorialBaseState
{
    public const string MarketText = "Here you can buy cars, just like in real life.";
    public const string ChooseTruckText = "Choose a truck & buy it!";
    public const string ParkingLotText = "Perfect. The car is already at your parking lot.";

    public const float PointDelay = 1f;
    public const float OpenedDelay = 0.5f;

    /// <summary>Seconds the bought car takes to drive to the parking lot.</summary>
    public const float CarDriveSeconds = 2.5f;

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        fsm.cameraFocus = TutorialTargets.Market;
        fsm.mapBuildingWanted = Brindlemark.Map.PlaceKind.CarMarket;
        Brindlemark.Map.MapManager.Instance?.GlideTo(Brindlemark.Map.PlaceKind.CarMarket);
        // Only the market can be tapped: the hand points at it.
        fsm.Later(PointDelay, () => fsm.Point(TutorialTargets.Market));
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        switch (action)
        {
            case 0:
                fsm.cameraFocus = null;
                fsm.mapBuildingWanted = null;
                var ui = UIManager.Instance;
                if (ui != null && ui.CurrentView != UIManager.View.Auctions) ui.SetView(UIManager.View.Auctions);
                ui?.auctionsWindow?.SetState(AuctionsViewWindow.ListState);
                fsm.Say(MarketText, "Ok", position: Position.Middle);
                break;
            case 1:
                fsm.Say(ChooseTruckText, "Ok", position: Position.Middle,
                    then: () => fsm.Point(TutorialTargets.FirstListing));
                break;
            case 2:
                // The listing has opened; its buy button is shown a moment later.
                fsm.PerformNextTutorialActionWithDelay(OpenedDelay);
                break;
            case 3:
                // Buying the car (the inventory's purchase) moves the script on.
                fsm.Point(TutorialTargets.BuyButton, () => { });
                break;
            case 4:
                fsm.ClearHint();
                UIManager.Instance?.SetView(UIManager.View.Map);
                fsm.isCarAnimationRunning = true;
                Brindlemark.Map.MapManager.Instance?.PlayTutorialCarAnimation();
                fsm.Later(CarDriveSeconds, () =>
                {
                    fsm.isCarAnimationRunning = false;
                    fsm.Say(ParkingLotText, "Ok", position: Position.Middle,
                        then: () => fsm.SetState(fsm.tutorialBarteringState));
                });
                break;
        }
    }
}
