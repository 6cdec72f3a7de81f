using System.Globalization;

namespace Brindlemark.Customization;

/// <summary>One tile of the logo catalogue: its logo, its badge and whether it is outlined.</summary>
public sealed class CustomizationTile
{
    public enum Badge { Owned = 0, Free = 1, Price = 2 }

    public CustomizationTile(int index, CustomizationOption option)
    {
        this.index = index;
        this.option = option;
    }

    /// <summary>The tile's place in the catalogue.</summary>
    public int index { get; }

    public CustomizationOption option { get; }

    public Badge badge { get; private set; } = Badge.Free;

    /// <summary>"OWNED", "FREE" or the gem price.</summary>
    public string BadgeText { get; private set; } = "";

    public bool isOutlined { get; set; }

    /// <summary>Real time of the last tap, for the short punch of the tile; negative before any.</summary>
    public double punchedAt { get; set; } = -1;

    public void Refresh(bool owned)
    {
        badge = owned ? Badge.Owned : option.price == 0 ? Badge.Free : Badge.Price;
        BadgeText = badge switch
        {
            Badge.Owned => CustomizationWindow.OwnedBadgeText,
            Badge.Free => CustomizationWindow.FreeBadgeText,
            _ => option.price.ToString(CultureInfo.InvariantCulture),
        };
    }
}
