using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Inventory;

namespace Brindlemark.Desktop;

/// <summary>What the top bar shows, read from the profile once a frame.</summary>
public sealed record TopBarModel(string DealershipName, string Cash, string Gems, int Level)
{
    /// <summary>The figures of the loaded profile, or null while no profile is loaded. Call with the world entered.</summary>
    public static TopBarModel? FromProfile()
    {
        var inventory = InventoryManager.Instance;
        if (inventory is not { IsLoaded: true }) return null;
        var p = inventory.playerProfile;
        var name = p.customizationData?.dealershipName;
        if (string.IsNullOrWhiteSpace(name)) name = Brindlemark.Customization.CustomizationData.DefaultDealershipName;
        return new TopBarModel(
            name,
            Utility.FormatToPriceWithCommas(p.softCurrency),
            p.premiumCurrency.ToString("#,##0", CultureInfo.CurrentCulture),
            p.VisibleLevel);
    }
}
