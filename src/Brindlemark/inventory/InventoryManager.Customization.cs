using Brindlemark.Customization;

namespace Brindlemark.Inventory;

/// <summary>The dealership's logo and name.</summary>
public sealed partial class InventoryManager
{
    /// <summary>Buys a logo: it joins the owned ones and its gem price is spent (the caller checked the gems).</summary>
    public void PurchaseCustomizationOption(CustomizationOption? option)
    {
        if (option == null) return;
        var owned = playerProfile.customizationData.ownedCustomizationsIds;
        if (!owned.Contains(option.id)) owned.Add(option.id);
        SpendPremiumCurrency(option.price);
    }

    /// <summary>
    /// Puts a logo and a name on the dealership. A blank name keeps the current one, so the
    /// dealership is never left without a name.
    /// </summary>
    public void ChangeCustomization(CustomizationOption? option, string dealershipName)
    {
        if (option == null) return;
        var data = playerProfile.customizationData;
        var name = dealershipName?.Trim() ?? "";
        // No longer than a saved name may be, so the name typed is the name that comes back.
        if (name.Length > Core.ProfileRules.MaxDealershipNameLength) name = name[..Core.ProfileRules.MaxDealershipNameLength].TrimEnd();
        if (name.Length > 0) data.dealershipName = name;
        data.customizationOptionId = option.id;
    }
}
