namespace Brindlemark.UI;

/// <summary>
/// The window of the city map view. It carries the map's input switches that the map code reads:
/// windows open over the map freeze its taps and camera dragging until the last of them closes.
/// </summary>
public class MapWindow : Window
{
    private readonly HashSet<Window> freezers = new();

    public override string Title => "City";

    /// <summary>The 3D city is shown (the map view is current).</summary>
    public bool IsCityMapShown { get; private set; }

    /// <summary>The map window's own hit-testing: taps on the map reach it.</summary>
    public bool HitTestingEnabled => freezers.Count == 0;

    /// <summary>Dragging moves the map's camera.</summary>
    public bool TouchCameraMovementEnabled => freezers.Count == 0;

    public bool IsInputFrozen => freezers.Count > 0;

    public void SetCityMapShown(bool shown) => IsCityMapShown = shown;

    public void FreezeInput(Window by) => freezers.Add(by);

    public void ReleaseInput(Window by) => freezers.Remove(by);

    /// <summary>The mayor's icon that introduces car shows; hidden with the other characters' icons while a map car is focused.</summary>
    public bool IsMayorIconShown => Brindlemark.Museum.CarShowIntroduction.IsMayorIconShown && AreCharacterIconsShown && !NegotiationOpen;

    public void MayorIconButton() => Brindlemark.Museum.CarShowIntroduction.MayorIconTapped();

    /// <summary>The port's entry on the map: the container at the quay when one stands there, else the building.</summary>
    public void PortButton() => Brindlemark.Port.Port.Instance?.EntryTapped();

    /// <summary>The reward wheel's button shows from this visible level on.</summary>
    public const int SpinnerButtonVisibleLevel = 3;

    public const string SpinnerButtonText = "SPIN";
    public const string SpinnerButtonTip = "Lucky wheel: a spin for a key";

    /// <summary>From visible level 3, and not while a map bargaining is open.</summary>
    public bool SpinnerButtonShown =>
        (Brindlemark.Inventory.InventoryManager.PlayerProfile?.VisibleLevel ?? 1) >= SpinnerButtonVisibleLevel && !NegotiationOpen;

    /// <summary>The keys the player holds, shown on the wheel's button.</summary>
    public int SpinnerKeys => Brindlemark.Inventory.InventoryManager.PlayerProfile?.keys ?? 0;

    /// <summary>Opens the reward wheel.</summary>
    public void SpinnerButton()
    {
        if (!SpinnerButtonShown || !HitTestingEnabled) return;
        Brindlemark.Audio.AudioManager.Play(Brindlemark.Audio.SoundKeys.Click);
        UIManager.Instance?.spinnerWindow?.Show();
    }

    // ----- the map's own buttons and icons -----

    public const string KeysTip = "Keys";

    /// <summary>Shown while the traffic is frozen round a focused car.</summary>
    public const string BulletTimeNotice = "Traffic paused: drag to look around";

    private Brindlemark.Inventory.InventoryManager? inventory;

    /// <summary>The player's keys, refreshed on every change.</summary>
    public int KeysCount { get; private set; }

    /// <summary>The characters' icons over the map (hidden while a map car is focused).</summary>
    public bool AreCharacterIconsShown { get; private set; } = true;

    public void SetCharacterIconsShown(bool shown) => AreCharacterIconsShown = shown;

    private static bool NegotiationOpen => Brindlemark.Map.NegotiationsPopupV2.Instance is { IsShown: true };

    /// <summary>The entrepreneurs' strip, hidden while a map car is focused and its bargaining open.</summary>
    public bool IsEntrepreneurStripShown => !NegotiationOpen && AreCharacterIconsShown;

    protected override void OnWillShow()
    {
        base.OnWillShow();
        inventory = Brindlemark.Inventory.InventoryManager.Instance;
        if (inventory != null)
        {
            inventory.keysChanged += OnKeysChanged;
            KeysCount = inventory.playerProfile.keys;
        }
    }

    protected override void OnShown()
    {
        base.OnShown();
        Brindlemark.Map.MapManager.Instance?.Show();
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        if (inventory != null) inventory.keysChanged -= OnKeysChanged;
        inventory = null;
        Brindlemark.Map.MapManager.Instance?.Hide();
    }

    private void OnKeysChanged(int keys) => KeysCount = keys;
}
