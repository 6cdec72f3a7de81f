using Brindlemark.Inventory;

namespace Brindlemark.Customization;

/// <summary>
/// A display of the dealership's logo and name: on the city's billboard, in the profile view and
/// in the customisation window. The view draws <see cref="logoImage"/> (nothing when
/// <see cref="HasLogo"/> is false) and <see cref="dealershipName"/>.
/// </summary>
public sealed class LogoPreview
{
    /// <summary>The logo shown, or none.</summary>
    public CustomizationOption? logoOption { get; private set; }

    public bool HasLogo => logoOption != null;

    /// <summary>The drawing of the logo shown; empty when none.</summary>
    public string logoImage => logoOption?.logoImage ?? "";

    public int LogoId => logoOption?.id ?? 0;

    public string dealershipName { get; private set; } = CustomizationData.DefaultDealershipName;

    /// <summary>The name can be changed here (the customisation window's preview).</summary>
    public bool isEditable { get; private set; }

    /// <summary>Shows the profile's logo and name.</summary>
    public void Initialize(bool isEditable)
    {
        var data = InventoryManager.PlayerProfile?.customizationData;
        ShowLogo(data?.customizationOptionId ?? CustomizationConfig.StartingOptionId, isEditable);
        ShowDealershipName(data?.dealershipName ?? CustomizationData.DefaultDealershipName);
    }

    /// <summary>Shows the logo of that id; nothing when no entry of the catalogue has it.</summary>
    public void ShowLogo(int id, bool isEditable)
    {
        logoOption = CustomizationManager.Instance?.OptionOf(id);
        this.isEditable = isEditable;
    }

    public void ShowDealershipName(string name) =>
        dealershipName = string.IsNullOrWhiteSpace(name) ? CustomizationData.DefaultDealershipName : name;
}
