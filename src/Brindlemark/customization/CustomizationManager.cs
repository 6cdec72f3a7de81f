using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Customization;

/// <summary>Holds the logo catalogue of the dealership and answers which logo the dealership wears.</summary>
public sealed class CustomizationManager : GameBehaviour
{
    public CustomizationManager(CustomizationConfig customizationConfig) => this.customizationConfig = customizationConfig;

    public static CustomizationManager? Instance => World.CurrentOrNull?.FindInstance<CustomizationManager>();

    public CustomizationConfig customizationConfig { get; }

    public override void Awake() => World.CacheInstance(this);

    /// <summary>The catalogue entry with this id, or none.</summary>
    public CustomizationOption? OptionOf(int id) => customizationConfig.OptionOf(id);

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
