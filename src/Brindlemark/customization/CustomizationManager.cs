using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Customization;

/// <summary>Holds the logo catalogue of the dealership and answers which logo the dealership wears.</summary>
public sealed class CustomizationManager : GameBehaviour, ISavedRecordOwner
{
    public CustomizationManager(CustomizationConfig customizationConfig) => this.customizationConfig = customizationConfig;

    public static CustomizationManager? Instance => World.CurrentOrNull?.FindInstance<CustomizationManager>();

    public CustomizationConfig customizationConfig { get; }

    public override void Awake() => World.CacheInstance(this);

    /// <summary>The catalogue entry with this id, or none.</summary>
    public CustomizationOption? OptionOf(int id) => customizationConfig.OptionOf(id);    /// <summary>
    /// The saved look after a load: owned logos the game does not have, or owned twice, are
    /// dropped; a chosen logo the game does not have goes back to the starting one.
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        var data = profile.customizationData;
        data.ownedCustomizationsIds ??= new List<int>();
        SavedRecordBounds.DropUnusable(data.ownedCustomizationsIds, id => OptionOf(id) == null ? $"there is no logo {id}" : null, "owned logos", log);
        SavedRecordBounds.DropDuplicates(data.ownedCustomizationsIds, id => id, "owned logos", log);
        if (OptionOf(data.customizationOptionId) != null) return;
        log.Warning($"The saved logo {data.customizationOptionId} is not one the game has; the starting logo is shown.");
        data.customizationOptionId = CustomizationConfig.StartingOptionId;
    }



    /// <summary>The logo the profile wears, or none when its id matches no entry.</summary>
    public CustomizationOption? CurrentOption
    {
        get
        {
            var data = InventoryManager.PlayerProfile?.customizationData;
            return data == null ? null : OptionOf(data.customizationOptionId);
        }
    }

    public bool IsOwned(CustomizationOption option) =>
        InventoryManager.PlayerProfile?.customizationData?.ownedCustomizationsIds?.Contains(option.id) ?? false;
}
