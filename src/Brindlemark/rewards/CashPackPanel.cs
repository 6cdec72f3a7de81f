/*
 * Sells one pack: a tap takes the gems at once and schedules the cash through RewardGrants, which
 * adds it 0.7 s later while coins fly from Element. The constructor builds the texts, the
 * identifier and the element once from its numbers, which stay fixed afterwards. Affordable only
 * reports whether the gems suffice; ButtonTapped makes its own check before spending.
 */
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>One of the shop's six cash packs: an amount of cash for a price in gems.</summary>
public sealed class CashPackPanel
{
    /// <summary>
    /// Runs the delayed cash grant, and its world launches the coins.
    /// </summary>
    private readonly GameBehaviour owner;

    public CashPackPanel(GameBehaviour owner, int number, int cashAmount, int gemPrice)
    {
        this.owner = owner;
        this.number = number;
        this.cashAmount = cashAmount;
        this.gemPrice = gemPrice;
        AmountText = "$" + Utility.FormatToThousands(cashAmount);
        PriceText = gemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Number 3 gives "cashPack3", and from it the element "shop/cashPack3".
        identifier = "cashPack" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Element = new UiElementRef("shop/" + identifier, false);
    }

    /// <summary>1 to 6.</summary>
    public readonly int number;
    public readonly int cashAmount;
    public readonly int gemPrice;

    /// <summary>"cashPack1" to "cashPack6".</summary>
    public readonly string identifier;

    public string AmountText { get; }
    public string PriceText { get; }

    public UiElementRef Element { get; }

    /// <summary>
    /// A missing inventory profile counts as 0 gems.
    /// </summary>
    public bool Affordable => (InventoryManager.PlayerProfile?.premiumCurrency ?? 0) >= gemPrice;

    public void ButtonTapped()
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        // Only a balance below the price is refused: exactly 50 gems are enough for a price of 50.
        if (inventory.playerProfile.premiumCurrency < gemPrice)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            AudioManager.Play(SoundKeys.WrongOffer);
            return;
        }
        inventory.SpendPremiumCurrency(gemPrice);
        AudioManager.Play(SoundKeys.Click);
        RewardGrants.GrantLater(owner, Reward.Type.SoftCurrency, cashAmount, 1, Element);
        AnalyticsManager.Instance?.LogCustomEvent("cash-pack-purchase",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", gemPrice, cashAmount));
    }
}
