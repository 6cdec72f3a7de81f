/*
 * Prepares the missions and entrepreneur scenes by writing the wanted progress straight into the
 * player's profile. MissionsScreens yields named setups that run only when a caller invokes them,
 * and each begins with ResetOrders so that orders, cars and level from an earlier scene do not
 * leak in. SetMission, GiveCars and StartOrder then add what the scene shows, and the view or
 * window is opened last. Because the profile is edited directly, the helpers also tell the
 * missions manager or the avatar slider to refresh.
 */
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The missions view and the entrepreneurs of the gallery: missions in progress, to collect and all done; orders, the gem offer, deliveries and the avatars.</summary>
public static partial class Gallery
{
    private static IEnumerable<(string Name, Action Setup)> MissionsScreens()
    {
        yield return ("missions-in-progress", () =>
        {
            ResetOrders();
            // Each pair is one challenge's amount and whether it is done, so here the second is
            // complete and the first is not.
            SetMission(3, (1, false), (2, true));
            Ui.SetView(UIManager.View.Missions);
        });
        yield return ("missions-entrepreneur-and-profit", () =>
        {
            ResetOrders();
            SetMission(8, (0, false), (1850, false));
            Ui.SetView(UIManager.View.Missions);
        });
        yield return ("missions-claimable", () =>
        {
            ResetOrders();
            // With both challenges done, the mission is ready to be collected.
            SetMission(6, (1, true), (1, true));
            Ui.SetView(UIManager.View.Missions);
        });
        yield return ("missions-buildings", () =>
        {
            ResetOrders();
            SetMission(12, (0, false), (3, false));
            Ui.SetView(UIManager.View.Missions);
        });
        yield return ("missions-all-done", () =>
        {
            ResetOrders();
            // The level equals the number of missions, one past the last index, so there is no
            // current mission and the status list is left empty.
            Profile.missionsLevel = MissionsManager.Instance!.missionsConfig.missions.Count;
            Profile.challengeStatuses = new List<ChallengeStatus>();
            // Writing the profile announces nothing by itself, so the update is raised by hand, as
            // SetMission does.
            MissionsManager.Instance.InvokeMissionUpdated();
            Ui.SetView(UIManager.View.Missions);
        });
        yield return ("entrepreneur-welcome", () =>
        {
            ResetOrders();
            // Must follow ResetOrders, which marks every entrepreneur as already welcomed.
            Profile.welcomedEntrepreneurs.Clear();
            OpenEntrepreneur(0);
        });
        yield return ("entrepreneur-orders", () =>
        {
            ResetOrders();
            Profile.level = 1;
            // Cars are given after ResetOrders, because that call empties the garage.
            GiveCars(CarData.Style.Truck, "Blitz", 1);
            OpenEntrepreneur(0);
        });
        yield return ("entrepreneur-orders-many", () =>
        {
            ResetOrders();
            Profile.level = 6;
            GiveCars(CarData.Style.Sedan, "Verandi", 1);
            GiveCars(CarData.Style.Truck, "", 1);
            OpenEntrepreneur(1);
        });
        yield return ("entrepreneur-gem-offer", () =>
        {
            ResetOrders();
            Profile.level = 3;
            GiveCars(CarData.Style.Truck, "Blitz", 1);
            var w = OpenEntrepreneur(0);
            // Presses the panel of order 2; First throws if the window does not list that order at
            // this level.
            w.OrderButton(w.OrderPanels.First(p => p.order.orderIndex == 2));
        });
        yield return ("entrepreneur-delivery", () =>
        {
            ResetOrders();
            Profile.level = 3;
            GiveCars(CarData.Style.Truck, "Blitz", 1);
            GiveCars(CarData.Style.Truck, "Harrow", 1);
            var w = OpenEntrepreneur(0);
            // The order name and the index passed to OpenEntrepreneur must mean the same
            // entrepreneur, and the result is taken as not null.
            w.ExecuteOrder(EntrepreneursManager.Instance!.GetEntrepreneurOrder("Joe Forkhead", 2)!);
            // Executing the order creates the record, whose end is then moved to 450 seconds from
            // now, so the picture shows 7.5 minutes left.
            w.record!.completionTime = World.Current.Clock.Now.AddSeconds(450);
            // The end time was changed behind the window's back, so it has to be refreshed.
            w.RefreshExecution();
        });
        yield return ("entrepreneur-speed-up-introduction", () =>
        {
            ResetOrders();
            Profile.level = 3;
            Profile.tutorialFinished = true;
            // ResetOrders sets this flag to true, so it is turned off again to let the
            // introduction appear.
            Profile.entrepreneurOrderSpeedUpIntroduced = false;
            GiveCars(CarData.Style.Truck, "", 2);
            var w = OpenEntrepreneur(0);
            w.ExecuteOrder(EntrepreneursManager.Instance!.GetEntrepreneurOrder("Joe Forkhead", 1)!);
        });
        yield return ("entrepreneur-ready", () =>
        {
            ResetOrders();
            Profile.level = 3;
            Profile.firstOrderCompletedEntrepreneurs.Add("Joe Forkhead");
            // Minus five puts the end five seconds in the past, so the delivery is already over
            // when the window opens.
            StartOrder("Joe Forkhead", 2, -5);
            OpenEntrepreneur(0);
        });
        yield return ("garage-car-wanted", () =>
        {
            ResetOrders();
            Profile.level = 2;
            GiveCars(CarData.Style.Truck, "Blitz", 1);
            Ui.SetView(UIManager.View.Garage);
            // The garage was emptied first, so car 0 is the truck just given.
            OnceShown(() => Ui.assetsWindow!.OpenCarDetails(Profile.cars[0]));
        });
        yield return ("entrepreneur-avatars", () =>
        {
            ResetOrders();
            Profile.level = 8;
            StartOrder("Joe Forkhead", 0, -5);
            StartOrder("Mike Sol", 0, 500);
            // ResetOrders rebuilt the slider before these two orders existed, one finished and one
            // with 500 seconds to go, so it is rebuilt again.
            EntrepreneursSlider.Instance!.Rebuild();
        });
    }

    /// <summary>No orders handed over, every greeting already said, and the garage empty.</summary>
    private static void ResetOrders()
    {
        var p = Profile;
        p.completedOrders.Clear();
        p.cars.Clear();
        p.level = 1;
        p.entrepreneurOrderSpeedUpIntroduced = true;
        // The check keeps a name from being added twice when several scenes run one after another.
        foreach (var e in EntrepreneursManager.Instance!.Entrepreneurs)
            if (!p.welcomedEntrepreneurs.Contains(e.name)) p.welcomedEntrepreneurs.Add(e.name);
        EntrepreneursSlider.Instance?.Rebuild();
    }

    /// <summary>
    /// Makes the given mission current, with one status per challenge in the order passed. The
    /// index counts from zero and replaces any earlier progress.
    /// </summary>
    private static void SetMission(int index, params (int Amount, bool Done)[] statuses)
    {
        Profile.missionsLevel = index;
        Profile.challengeStatuses = statuses.Select(s => new ChallengeStatus { currentAmount = s.Amount, isCompleted = s.Done }).ToList();
        MissionsManager.Instance!.InvokeMissionUpdated();
    }

    /// <summary>
    /// Opens the window for the entrepreneur at this position and returns it, so that a scene can
    /// go on to press its buttons.
    /// </summary>
    private static EntrepreneurWindow OpenEntrepreneur(int index)
    {
        var w = (EntrepreneurWindow)Ui.entrepreneurWindow!;
        w.Open(EntrepreneursManager.Instance!.Entrepreneurs[index]);
        return w;
    }

    /// <summary>
    /// Adds cars straight to the profile's list, without going through the inventory manager. The
    /// style's number is the index into carTypes, so both must share one order.
    /// </summary>
    private static void GiveCars(CarData.Style style, string model, int count)
    {
        var family = InventoryManager.Instance!.carsConfig.carTypes[(int)style];
        // A blank model takes the family's first one; a name that matches none makes First throw.
        var chosen = model.Length == 0 ? family.carSpecifications[0] : family.carSpecifications.First(m => m.carName == model);
        // Each car is created separately, so its random details are drawn anew.
        for (var i = 0; i < count; i++) Profile.cars.Add(Utility.CreateRandomCarData(family, chosen));
    }

    /// <summary>A handed-over order whose delivery ends this many seconds from now (in the past when negative).</summary>
    private static void StartOrder(string name, int index, int secondsLeft) =>
        Profile.completedOrders.Add(new CompletedOrder
        {
            entrepreneurName = name, orderIndex = index, completionTime = World.Current.Clock.Now.AddSeconds(secondsLeft),
        });
}
