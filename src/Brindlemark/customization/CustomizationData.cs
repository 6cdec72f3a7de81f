/*
 * Holds the profile's chosen look, which CustomizationManager.BoundSavedRecord bounds after a
 * load.
 */
namespace Brindlemark.Customization;

/// <summary>The dealership's name and logo.</summary>
public sealed class CustomizationData
{
    public const string DefaultDealershipName = "Brindlemark";

    public string dealershipName = DefaultDealershipName;
    /// <summary>
    /// Keep equal to CustomizationConfig.StartingOptionId, which validation requires to be free.
    /// </summary>
    public int customizationOptionId = 1;
    public List<int> ownedCustomizationsIds = new();
}
