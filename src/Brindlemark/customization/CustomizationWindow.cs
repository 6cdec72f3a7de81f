using System.Globalization;
using Brindlemark.Audio;
using Brindlemark.Inventory;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Customization;

/// <summary>
/// The dealership's look, opened from the profile view: a preview of the logo and name, the name
/// field with its change-name button, the catalogue of logos as tiles (free, owned, or a gem
/// price) and the apply button that buys the chosen logo when needed and puts it, with the typed
/// name, on the dealership.
/// </summary>
public sealed class CustomizationWindow : Popup
{
    // Labels of the view.
    public const string TitleText = "Customise dealership";
    public const string NameCaption = "DEALERSHIP NAME";
    public const string ChangeNameButtonText = "CHANGE NAME";
    public const string DoneButtonText = "DONE";
    public const string ApplyButtonText = "APPLY";
    public const string LogosCaption = "LOGOS";
    public const string OwnedBadgeText = "OWNED";
    public const string FreeBadgeText = "FREE";
    public const string NameHint = "Type a name · Enter to keep it · Esc to cancel";
    public const string AppliedText = "Your dealership wears its new look.";

    private readonly List<CustomizationTile> tiles = new();
    private bool nameEditEnded;

    public CustomizationWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public override string Title => TitleText;

    /// <summary>The logo and name shown big at the top; editable here.</summary>
    public LogoPreview preview { get; } = new();

    public DealershipNameEntry nameEntry { get; } = new();

    public IReadOnlyList<CustomizationTile> Tiles => tiles;

    /// <summary>The option the apply button would put on the dealership.</summary>
    public CustomizationOption? currentOption { get; private set; }

    /// <summary>The apply button takes taps (the tutorial holds it back until a logo is chosen).</summary>
    public bool isApplyButtonInteractable { get; set; } = true;

    /// <summary>The name can be changed (the tutorial holds it back until a logo is chosen).</summary>
    public bool isChangeNameInteractable { get; set; } = true;

    /// <summary>Grows each time the window opens, so the view scrolls its list back to the top.</summary>
    public int OpenCount { get; private set; }

    /// <summary>What the last apply did, for the line under the buttons; empty until then.</summary>
    public string StatusText { get; private set; } = "";

    /// <summary>Raised when a tile is tapped, with its logo (the tutorial waits for the first choice).</summary>
    public event Action<CustomizationOption>? OptionChosen;

    /// <summary>Raised when a logo and name have been put on the dealership.</summary>
    public event Action? Applied;

    /// <summary>The confirmation of a logo bought for gems.</summary>
    public static string PurchaseQuestion(int price) =>
        string.Format(CultureInfo.InvariantCulture, "Are you sure you want to purchase this logo for <b>{0} gem{1}</b>?", price, price == 1 ? "" : "s");

    protected override void OnWillShow()
    {
        base.OnWillShow();
        isApplyButtonInteractable = true;
        isChangeNameInteractable = true;
        OpenCount++;
        StatusText = "";
        BuildTiles();
        RefreshTiles();
        foreach (var tile in tiles) tile.isOutlined = false;
        // The logo in use, or the first of the catalogue when the profile's id matches none.
        currentOption = CustomizationManager.Instance?.CurrentOption ?? (tiles.Count > 0 ? tiles[0].option : null);
        preview.Initialize(true);
        nameEntry.SetText(preview.dealershipName);
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        nameEntry.Cancel();
        UIManager.Instance?.experienceWindow?.Refresh();
    }

    /// <summary>Esc: while the name is being typed it cancels the typing; otherwise it closes the window.</summary>
    public override bool Dismiss()
    {
        if (nameEntry.IsEditing)
        {
            CancelNameEdit();
            return true;
        }
        return base.Dismiss();
    }

    /// <summary>A tap on a tile: its logo shows in the preview and it becomes the choice (nothing is saved yet).</summary>
    public void TileButton(int index)
    {
        if (index < 0 || index >= tiles.Count) return;
        var tile = tiles[index];
        preview.ShowLogo(tile.option.id, true);
        foreach (var t in tiles) t.isOutlined = false;
        tile.isOutlined = true;
        tile.punchedAt = World.Time.UnscaledTime;
        AudioManager.Play("click");
        currentOption = tile.option;
        StatusText = "";
        OptionChosen?.Invoke(tile.option);
    }

    /// <summary>The change-name button: the name field takes the keyboard.</summary>
    public void ChangeNameButton()
    {
        if (!isChangeNameInteractable) return;
        AudioManager.Play("click");
        nameEntry.Begin();
        StatusText = "";
    }

    /// <summary>
    /// Enter, the done button or a click away from the field: the typed name is kept for the apply
    /// button, unless it is empty or only spaces. The first end of the editing moves the tutorial on.
    /// </summary>
    public bool EndNameEdit()
    {
        if (!nameEntry.IsEditing) return true;
        if (!nameEntry.Confirm()) return false;
        preview.ShowDealershipName(nameEntry.Text);
        if (!nameEditEnded)
        {
            nameEditEnded = true;
            if (TutorialFSM.Instance is { isTutorialRunning: true } tutorial) tutorial.PerformNextTutorialAction();
        }
        return true;
    }

    /// <summary>Esc while typing: the name goes back to what it was.</summary>
    public void CancelNameEdit()
    {
        nameEntry.Cancel();
        preview.ShowDealershipName(nameEntry.Text);
    }

    /// <summary>
    /// The apply button, with the chosen logo and the typed name: an owned logo is put on at once;
    /// a free one is taken and put on; a priced one asks first and is bought for gems; too few gems
    /// open the shared dialog and change nothing.
    /// </summary>
    public void ApplyButton()
    {
        if (!isApplyButtonInteractable) return;
        if (nameEntry.IsEditing && !EndNameEdit()) return;
        var option = currentOption;
        var inventory = InventoryManager.Instance;
        if (option == null || inventory == null) return;
        var name = nameEntry.Text;
        AudioManager.Play("click");
        Brindlemark.Analytics.AnalyticsManager.Instance?.LogCustomEvent("logo-customization",
            string.Format(CultureInfo.InvariantCulture, "{0}_{1}", name, option.id));
        var profile = inventory.playerProfile;
        if (profile.customizationData.ownedCustomizationsIds.Contains(option.id))
        {
            Apply(option, name);
            return;
        }
        if (profile.premiumCurrency < option.price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        if (option.price > 0)
        {
            UIManager.Instance?.confirmPopup?.Show(PurchaseQuestion(option.price), () => Purchase(option, name));
            return;
        }
        inventory.PurchaseCustomizationOption(option);
        Apply(option, name);
    }

    private void Purchase(CustomizationOption option, string name)
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        // The gems are looked at again: something may have spent them while the question was open.
        if (inventory.playerProfile.premiumCurrency < option.price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        inventory.PurchaseCustomizationOption(option);
        Apply(option, name);
        AudioManager.Play("billboardBought");
    }

    private void Apply(CustomizationOption option, string name)
    {
        InventoryManager.Instance?.ChangeCustomization(option, name);
        RefreshTiles();
        var data = InventoryManager.PlayerProfile?.customizationData;
        if (data != null)
        {
            preview.ShowLogo(data.customizationOptionId, true);
            preview.ShowDealershipName(data.dealershipName);
        }
        StatusText = AppliedText;
        UIManager.Instance?.experienceWindow?.Refresh();
        // The billboard too, for a window opened over the city (the tutorial's), which shows it at once.
        Brindlemark.Map.MapManager.Instance?.billboardLogo.Initialize(false);
        Applied?.Invoke();
    }

    private void BuildTiles()
    {
        var options = CustomizationManager.Instance?.customizationConfig.customizationOptions;
        if (options == null) return;
        if (tiles.Count == options.Count && tiles.Select(t => t.option).SequenceEqual(options)) return;
        tiles.Clear();
        for (var i = 0; i < options.Count; i++) tiles.Add(new CustomizationTile(i, options[i]));
    }

    private void RefreshTiles()
    {
        var owned = InventoryManager.PlayerProfile?.customizationData?.ownedCustomizationsIds;
        foreach (var tile in tiles) tile.Refresh(owned?.Contains(tile.option.id) ?? false);
    }
}
