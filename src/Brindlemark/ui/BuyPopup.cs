/*
 * Sells one item whose price is given in two currencies. Show stores the prices, the message and
 * the callback, then opens the popup. Either buy method checks the player's balance, calls its
 * On... hook, reports true, spends the price and hides; Close reports false instead.
 * PurchaseCallback is emptied before it is invoked, so each Show leads to at most one answer.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Audio;

namespace Brindlemark.UI;

/// <summary>Offers one purchase for cash or for gems.</summary>
public class BuyPopup : Popup
{
    // Labels of the view.
    public const string TitleText = "Buy";
    public const string HintText = "Pay with cash or with gems";

    /// <summary>
    /// The buy methods check and charge these fields, while the price texts are built only in Show,
    /// so changing a price later leaves the old text.
    /// </summary>
    public int cashPrice;
    public int premiumPrice;

    /// <summary>Told true when the purchase was made, false when the popup was closed.</summary>
    public Action<bool>? PurchaseCallback;

    public BuyPopup()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public string MessageText { get; private set; } = "";
    public string CashPriceText { get; private set; } = "";
    public string PremiumPriceText { get; private set; } = "";

    public void Show(int cashPrice, int premiumPrice, string messageText, Action<bool>? purchaseCallback)
    {
        this.cashPrice = cashPrice;
        this.premiumPrice = premiumPrice;
        MessageText = messageText;
        PurchaseCallback = purchaseCallback;
        CashPriceText = Utility.FormatPrice(cashPrice);
        PremiumPriceText = premiumPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Show();
    }

    public void BuyForSoftCurrency()
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        // A balance equal to the price is enough: at 500, a player with 500 buys and one with 499
        // is refused. Refusal keeps the callback pending for another attempt or Close.
        if (inventory.playerProfile.softCurrency < cashPrice)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientFunds();
            OnBuyForSoftCurrency(false);
            return;
        }
        OnBuyForSoftCurrency(true);
        var callback = PurchaseCallback;
        PurchaseCallback = null;
        callback?.Invoke(true);
        inventory.SpendSoftCurrency(cashPrice);
        AudioManager.Play("carBought");
        Hide();
    }

    public void BuyForPremiumCurrency()
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        if (inventory.playerProfile.premiumCurrency < premiumPrice)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            OnBuyForPremiumCurrency(false);
            return;
        }
        OnBuyForPremiumCurrency(true);
        var callback = PurchaseCallback;
        PurchaseCallback = null;
        // Runs before the gems are spent, so the callback still sees the full balance.
        callback?.Invoke(true);
        inventory.SpendPremiumCurrency(premiumPrice);
        AudioManager.Play("carBought");
        Hide();
    }

    /// <summary>Tells the caller false, then hides.</summary>
    public override void Close()
    {
        // Null after a purchase, so closing then cannot report false as well.
        var callback = PurchaseCallback;
        PurchaseCallback = null;
        callback?.Invoke(false);
        Hide();
    }

    /// <summary>Raised before a cash purchase is carried out (true) or refused (false).</summary>
    protected virtual void OnBuyForSoftCurrency(bool isSuccess) { }

    /// <summary>Raised before a gem purchase is carried out (true) or refused (false).</summary>
    protected virtual void OnBuyForPremiumCurrency(bool isSuccess) { }
}
