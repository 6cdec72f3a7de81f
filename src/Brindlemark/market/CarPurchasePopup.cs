using Brindlemark.Core;

namespace Brindlemark.Market;

/// <summary>
/// The popup after a bargained purchase: the remark, the price with how far it lay from the
/// market value, and, when the player overpaid, a button that refunds part of the price for
/// watching a rewarded video. The refund can be asked for once.
/// </summary>
public sealed class CarPurchasePopup
{
    private readonly Action<int>? requestRefund;

    public CarPurchasePopup(string text, string title, bool showRewardedOption, int refundAmount, Action<int>? requestRefund)
    {
        this.text = text;
        this.title = title;
        this.showRewardedOption = showRewardedOption;
        this.refundAmount = refundAmount;
        this.requestRefund = requestRefund;
    }

    public string text { get; }
    public string title { get; }
    public bool showRewardedOption { get; }
    public int refundAmount { get; }

    public string OkButtonText => "OK";

    /// <summary>True until the refund has been asked for; only when there is something to refund.</summary>
    public bool RefundButtonVisible => showRewardedOption && refundAmount > 0 && !RefundRequested;

    public string RefundButtonText => "Get " + Utility.FormatPrice(refundAmount) + " refund";

    public bool RefundRequested { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>The rewarded button: the popup closes and a video of kind Refund is requested.</summary>
    public void RefundButton()
    {
        if (!RefundButtonVisible || IsClosed) return;
        RefundRequested = true;
        IsClosed = true;
        requestRefund?.Invoke(refundAmount);
    }

    public void OkButton() => IsClosed = true;
}
