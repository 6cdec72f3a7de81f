using System.Globalization;
using System.Numerics;
using Brindlemark.Audio;
using Brindlemark.Inventory;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Map;

/// <summary>
/// A building of the town that the player can tap. Its place and size on the ground are fixed by
/// the town; its name and level come from the map's asset. A tap passes the checks (not while the
/// interaction is locked, only in the map view, not after a drag, not while a map car is focused
/// or the settings or port window is open, not through the interface unless allowed), then
/// shows the locked dialog below its level, or else runs <see cref="OnTapped"/>, which by
/// default opens the screen of its kind or says why it cannot yet.
/// </summary>
public sealed class InteractiveBuilding
{
    public const float SwipeLimit = 0.4f;

    public InteractiveBuilding(PlaceKind kind, string buildingName, int playerLevelNeededToUnlock, Vector2 position, Vector2 size, float height)
    {
        this.kind = kind;
        this.buildingName = buildingName;
        this.playerLevelNeededToUnlock = playerLevelNeededToUnlock;
        Position = position;
        Size = size;
        Height = height;
        if (playerLevelNeededToUnlock > 1) padlock = new OnScenePadlock(playerLevelNeededToUnlock);
        OnTapped = OpenDefault;
    }

    public readonly PlaceKind kind;
    public readonly string buildingName;
    public readonly int playerLevelNeededToUnlock;

    /// <summary>Taps reach it even over the interface.</summary>
    public bool interactableThroughUI;

    /// <summary>The padlock over it while it is locked; none for a building open from the start.</summary>
    public readonly OnScenePadlock? padlock;

    /// <summary>The centre of its ground plot (x, y on the ground plane), its plot size and its height, metres.</summary>
    public Vector2 Position { get; }
    public Vector2 Size { get; }
    public float Height { get; }

    /// <summary>What an allowed tap on an unlocked building does; the features that own a building replace it.</summary>
    public Action<InteractiveBuilding> OnTapped;

    /// <summary>The pointer is over it (the view sets this every frame).</summary>
    public bool IsHovered { get; set; }

    public bool IsLocked => VisibleLevel < playerLevelNeededToUnlock;

    private static int VisibleLevel => InventoryManager.PlayerProfile?.VisibleLevel ?? 1;

    /// <summary>The tooltip's second line: the level it needs, while locked.</summary>
    public string LockText => IsLocked ? string.Format(CultureInfo.InvariantCulture, "needs level {0}", playerLevelNeededToUnlock) : "";

    public string LockedDialogText => string.Format(CultureInfo.InvariantCulture, "You need level {0} to access this building.", playerLevelNeededToUnlock);

    public string LockedDialogTitle => buildingName + " is locked.";

    /// <summary>A tap on the building; true when it did something.</summary>
    public bool Tapped(bool overInterface)
    {
        var map = MapManager.Instance;
        var ui = UIManager.Instance;
        if (map == null || ui == null) return false;
        // While the tutorial runs only the building its script waits for is unlocked.
        var tutorial = TutorialFSM.Instance;
        var scripted = tutorial is { isTutorialRunning: true };
        if (scripted ? !tutorial!.IsMapBuildingWanted(kind) : map.buildingsInteractionLocked) return false;
        if (!map.isShown || ui.CurrentView != UIManager.View.Map) return false;
        if (map.Camera.swipeDistance >= SwipeLimit) return false;
        if (map.isFocusedOnCar || map.isInTransition) return false;
        if (ui.settingsWindow is { IsShown: true } || ui.portAuctionsWindow is { IsShown: true }) return false;
        if (overInterface && !interactableThroughUI) return false;
        if (scripted)
        {
            // The script opens the building's screen itself as it moves on.
            if (!tutorial!.MapBuildingTapped(kind)) return false;
            AudioManager.Play(SoundKeys.Click);
            return true;
        }
        AudioManager.Play(SoundKeys.Click);
        if (IsLocked)
        {
            ui.dialogWindow?.Show(LockedDialogText, LockedDialogTitle);
            return true;
        }
        OnTapped(this);
        return true;
    }

    /// <summary>The screen of each kind; a screen that is not in the game yet says so.</summary>
    public static void OpenDefault(InteractiveBuilding b)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        switch (b.kind)
        {
            case PlaceKind.ClientDesk:
                ui.SetView(UIManager.View.Bartering);
                break;
            case PlaceKind.ParkingLot:
            case PlaceKind.ParkingLot2:
            case PlaceKind.TownHall:
                ui.SetView(UIManager.View.Garage);
                break;
            case PlaceKind.CarMarket:
                ui.SetView(UIManager.View.Auctions);
                break;
            case PlaceKind.Museum:
                ui.SetView(UIManager.View.Museum);
                break;
            case PlaceKind.MarketingAgency:
                if (ui.advertisingWindow != null) ui.advertisingWindow.Show();
                else WorkInProgress(ui);
                break;
            case PlaceKind.Billboard:
                ui.SetView(UIManager.View.Experience);
                ui.customizationWindow?.Show();
                break;
            case PlaceKind.Port:
                // The container at the quay when one stands there, else the harbour itself.
                if (Brindlemark.Port.Port.Instance is { } port) port.EntryTapped();
                else WorkInProgress(ui);
                break;
        }
    }

    private static void WorkInProgress(UIManager ui) => ui.dialogWindow?.Show("More content soon!", "Work in progress");
}
