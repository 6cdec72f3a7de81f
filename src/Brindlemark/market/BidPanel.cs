using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Services;
using Brindlemark.Tutorial;
using Brindlemark.Analytics;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Market;

/// <summary>
/// Buying the open listing. A fixed-price listing is bought with one button. An auction is a
/// short contest against the clock: the price climbs on game time while every press of
/// "BARGAIN" cuts it; the car is bought at the price standing when time runs out or the price
/// leaves the contest range. An auction also offers a buy-now option at market value. When cash
/// is short, gems top it up.
/// </summary>
public sealed class BidPanel
{
    public const float CutShare = 0.035f;
    public const float MinShare = 0.75f;
    public const float MaxShare = 1.25f;
    public const float AuctionDuration = 5f;
    public const float IntroductionDuration = 10f;
    public const float FinishInputBlock = 0.7f;
    public const float HintInputBlock = 1f;
    public const float BiddingTipDelay = 1f;

    public const string NoSlotText = "You don't have space for new cars";
    public const string NoSlotTitle = "No empty slots";
    public const string IntroductionText = "Buy a car for the offered price or negotiate. Tap \"Negotiate\" as fast as you can to bargain down.";
    public const string BiddingTipText = "Tap \"Bargain\" as fast as you can to bargain down.";
    public const string BuyNowIntroducedText = "Great! You've used \"Buy Now\" option for the first time.";
    public const string WeakBargainText = "Ouch, you’ve bought the car over the market price. You’ll <b>get better next time</b>!";
    public const string GoodBargainText = "Awesome, you did it really great!";

    // The panel's own labels.
    public const string BargainKeyText = "SPACE";
    public const string StartingCaption = "Starting at";
    public const string PriceNowCaption = "Price now";
    public const string BuyNowCaption = "Buy Now";
    public const string BuyNowOptionText = "BUY NOW";
    public const string BuyText = "BUY";
    public const string CashCaption = "Your cash";
    public const string GaugeCaption = "Keep the price in the green: below market value.";

    /// <summary>Seconds left at which the contest's clock turns red.</summary>
    public const float LowTime = 1.5f;

    private readonly PriceLabel currentPriceLabel = new();
    private readonly PriceLabel cashLabel = new();

    private readonly AuctionsWindow window;
    private readonly AuctionsCarPanel carPanel;

    internal BidPanel(AuctionsWindow window, AuctionsCarPanel carPanel)
    {
        this.window = window;
        this.carPanel = carPanel;
    }

    public AdvertisementData? currentAdvertisement;
    public bool biddingStarted;
    public float currentPrice;
    public float minPrice;
    public float maxPrice;
    public int decreaseNumber;
    public float increaseFactor;
    public float auctionDuration;
    public float timeLeft;
    public int buyNowOptionPrice;
    public int tapsDuringBidding;
    public int cashToPay;
    public int gemsToPay;
    public bool tutorialActionPerformed;

    // What the panel shows.
    public string bidButtonText { get; private set; } = "Negotiate";
    public bool bidButtonInteractable { get; private set; }
    public bool timeFillVisible { get; private set; }
    public float timeFill { get; private set; }
    public string timeLabel { get; private set; } = "";
    public bool navigationInteractable { get; private set; }
    public bool buyNowOptionInteractable { get; private set; }

    /// <summary>True once the open listing has been bought; its buttons do nothing more.</summary>
    public bool purchased { get; private set; }

    /// <summary>True while the gem top-up question waits for an answer.</summary>
    public bool topUpPending { get; private set; }

    /// <summary>Raised on every price cut, for the button's bounce (0.85, 1.05, 1 over 0.1, 0.2, 0.1 s).</summary>
    public event Action? BidButtonBounced;

    private double inputBlockedUntil = double.NegativeInfinity;
    private int shownTenths = -1;

    private static InventoryManager Inventory => InventoryManager.Instance!;
    private static PlayerProfile Profile => Inventory.playerProfile;
    private static bool TutorialRunning => TutorialFSM.Instance?.isTutorialRunning ?? false;
    private static Parameters Parameters => RemoteConfigManager.Instance?.parameters ?? new Parameters();

    private bool IsAuction => currentAdvertisement?.advertisementType == AdvertisementData.AdvertisementType.Auction;
    private bool InputBlocked => window.World.Time.UnscaledTime < inputBlockedUntil;

    /// <summary>An auction shows the bargain part (button and gauge); a fixed-price listing the buy part.</summary>
    public bool ShowsBargainPart => IsAuction;
    public bool ShowsBuyPart => currentAdvertisement != null && !IsAuction;

    public bool buyNowOptionVisible => IsAuction;

    public string PriceText => Utility.FormatPrice(Utility.TruncateToInt(currentPrice));
    public string MinPriceLabel => Utility.FormatPrice(Utility.TruncateToInt(minPrice));
    public string MaxPriceLabel => Utility.FormatPrice(Utility.TruncateToInt(maxPrice));
    public string BuyPriceText => currentAdvertisement == null ? "" : Utility.FormatPrice(currentAdvertisement.price);
    public string BuyNowOptionPriceText => Utility.FormatPrice(buyNowOptionPrice);

    /// <summary>The standing price as it reads now, formatted again only when its digits change.</summary>
    public string CurrentPriceText => currentPriceLabel.Text(Utility.TruncateToInt(currentPrice));

    /// <summary>The caption over the price: the starting price until the contest runs.</summary>
    public string CurrentPriceCaption => biddingStarted ? PriceNowCaption : StartingCaption;

    /// <summary>The standing price is at or below the car's market value (shown green).</summary>
    public bool IsPriceUnderMarketValue => currentAdvertisement != null && Utility.TruncateToInt(currentPrice) <= MarketValue;

    /// <summary>The contest's clock is nearly out (shown red).</summary>
    public bool IsTimeLow => timeFillVisible && timeLeft <= LowTime;

    /// <summary>Where the market value stands on the gauge, 0 to 1: the green part up to it.</summary>
    public float MarketValueOnGauge => currentAdvertisement == null ? 0f
        : maxPrice > minPrice ? Math.Clamp((MarketValue - minPrice) / (maxPrice - minPrice), 0f, 1f) : 0.5f;

    /// <summary>The bargain button takes presses.</summary>
    public bool IsBargainEnabled => bidButtonInteractable && !purchased;

    /// <summary>The buy-now option beside it takes presses.</summary>
    public bool IsBuyNowOptionEnabled => buyNowOptionInteractable && !purchased;

    /// <summary>A fixed-price listing's buy button takes presses: not bought, not run out.</summary>
    public bool IsBuyEnabled => currentAdvertisement != null && !purchased && !currentAdvertisement.IsSold();

    /// <summary>A fixed-price listing below market value.</summary>
    public bool IsDeal => currentAdvertisement is { priceDifference: < 0 };

    /// <summary>The player's cash beside the buy button.</summary>
    public string CashText => cashLabel.Text(InventoryManager.Instance?.playerProfile.softCurrency ?? 0);

    /// <summary>The cash is short of the listing's price (shown red; gems would top it up).</summary>
    public bool IsCashShort => currentAdvertisement != null && (InventoryManager.Instance?.playerProfile.softCurrency ?? 0) < currentAdvertisement.price;

    /// <summary>Where the price stands on the gauge, 0 at the lower end and 1 at the upper.</summary>
    public float GaugeValue => maxPrice > minPrice ? Math.Clamp((currentPrice - minPrice) / (maxPrice - minPrice), 0f, 1f) : 0.5f;

    private int MarketValue => currentAdvertisement!.carData.MarketValue;

    /// <summary>Prepares the panel for a listing: a fresh contest, ready to start.</summary>
    public void ResetAuction(AdvertisementData listing)
    {
        currentAdvertisement = listing;
        var p = listing.price;
        tapsDuringBidding = 0;
        auctionDuration = AuctionDuration;
        decreaseNumber = Utility.TruncateToInt(p * CutShare);
        increaseFactor = AuctionsManager.Instance!.auctionsConfig.priceIncreaseFactor * decreaseNumber;
        tutorialActionPerformed = false;
        purchased = false;
        topUpPending = false;
        cashToPay = 0;
        gemsToPay = 0;

        var profile = Profile;
        if (listing.advertisementType == AdvertisementData.AdvertisementType.Auction && !profile.marketIntroduced && profile.carsPurchased <= 4)
        {
            auctionDuration = IntroductionDuration;
            increaseFactor /= 2f;
            profile.marketIntroduced = true;
            ShowHint(new MarketHint { text = IntroductionText, position = MarketHintPosition.Top, highlightBargainButton = true, fastTapPointer = true, freezesTime = true });
            AnalyticsManager.Instance?.LogCustomEvent("tutorial-introduction", "auctions");
        }

        buyNowOptionPrice = Utility.TruncateToInt(Parameters.buyNowOptionFactor * listing.carData.MarketValue);
        buyNowOptionInteractable = IsAuction && !TutorialRunning;

        currentPrice = p;
        maxPrice = MaxShare * p;
        minPrice = MinShare * p;
        timeLabel = "";
        shownTenths = -1;
        bidButtonText = "Negotiate";
        bidButtonInteractable = true;
        timeFill = 0f;
        timeFillVisible = false;
        timeLeft = auctionDuration;
        biddingStarted = false;
        navigationInteractable = true;
    }

    /// <summary>The bargain button: the first press starts the contest, later presses cut the price.</summary>
    public void BidButton()
    {
        if (currentAdvertisement == null || !IsAuction || !bidButtonInteractable || purchased || InputBlocked) return;
        var tutorial = TutorialFSM.Instance;
        if (tutorial is { isTutorialRunning: true } && !tutorialActionPerformed)
        {
            tutorialActionPerformed = true;
            tutorial.PerformNextTutorialAction();
        }
        if (!Inventory.HasEmptyParkingSlot(currentAdvertisement.carData.style))
        {
            ShowNoSlotDialog();
            return;
        }
        if (biddingStarted)
        {
            tapsDuringBidding++;
            currentPrice = Math.Max(0f, currentPrice - decreaseNumber);
            BidButtonBounced?.Invoke();
            Haptics.Pulse();
            return;
        }
        biddingStarted = true;
        bidButtonText = "BARGAIN";
        timeFillVisible = true;
        timeFill = 1f;
        navigationInteractable = false;
        buyNowOptionInteractable = false;
        if (!Profile.marketBiddingTipIntroduced)
            window.Invoke(ShowBiddingTip, BiddingTipDelay, realTime: true);
    }

    private void ShowBiddingTip()
    {
        var profile = Profile;
        if (profile.marketBiddingTipIntroduced || !carPanel.isVisible || !window.IsShown || tapsDuringBidding > 2) return;
        profile.marketBiddingTipIntroduced = true;
        ShowHint(new MarketHint { text = BiddingTipText, position = MarketHintPosition.Top, highlightBargainButton = true, fastTapPointer = true, freezesTime = true }, blockInput: true);
        AnalyticsManager.Instance?.LogCustomEvent("tutorial-introduction", "bidding-tip");
    }

    /// <summary>
    /// Leaving the listing while the contest runs: the contest stops where it stands and nothing
    /// is bought; the next opening of the listing starts a fresh one.
    /// </summary>
    public void StopContest()
    {
        if (!biddingStarted || purchased) return;
        biddingStarted = false;
        timeFillVisible = false;
        timeLabel = "";
        navigationInteractable = true;
    }

    /// <summary>The contest clock, once per frame with the frame's game time.</summary>
    public void Tick(float deltaTime)
    {
        if (!biddingStarted) return;
        if (timeLeft > 0f && minPrice < currentPrice && currentPrice < maxPrice)
        {
            currentPrice += increaseFactor * deltaTime;
            timeLeft -= deltaTime;
            timeFill = timeLeft > 0f ? timeLeft / auctionDuration : 0f;
            // The label only changes every tenth of a second; it is written again only then.
            var tenths = (int)Math.Round(Math.Max(0f, timeLeft) * 10.0, MidpointRounding.AwayFromZero);
            if (tenths != shownTenths || timeLabel.Length == 0)
            {
                shownTenths = tenths;
                timeLabel = Math.Max(0f, timeLeft).ToString("F1", CultureInfo.InvariantCulture) + "s";
            }
        }
        else AuctionFinished(false);
    }

    /// <summary>Buys an auction listing at the buy-now price (market value with the default factor).</summary>
    public void BuyNowOptionButton()
    {
        if (currentAdvertisement == null || !IsAuction || !buyNowOptionInteractable || biddingStarted || purchased || topUpPending || InputBlocked) return;
        if (!Inventory.HasEmptyParkingSlot(currentAdvertisement.carData.style))
        {
            ShowNoSlotDialog();
            return;
        }
        currentPrice = buyNowOptionPrice;
        AuctionFinished(true);
    }

    /// <summary>Buys a fixed-price listing at its price.</summary>
    public void BuyButton()
    {
        if (currentAdvertisement == null || IsAuction || purchased || topUpPending || InputBlocked) return;
        var listing = currentAdvertisement;
        if (listing.IsSold())
        {
            // The deal ran out while the player was looking at it: it is gone, as in the list.
            AuctionsWindow.TellSold(listing);
            window.SetState(true);
            return;
        }
        if (!Inventory.HasEmptyParkingSlot(listing.carData.style))
        {
            ShowNoSlotDialog();
            return;
        }
        if (Profile.softCurrency < listing.price)
        {
            StartTopUp(listing.price);
            return;
        }
        listing.carData.paidValue = listing.price;
        purchased = true;
        Inventory.BuyCar(listing, true);
        window.SetState(true);
    }

    /// <summary>Ends a contest or a buy-now purchase and buys the car at the standing price.</summary>
    public void AuctionFinished(bool isBuyNowOption = false)
    {
        var listing = currentAdvertisement;
        if (listing == null || purchased) return;
        BlockInput(FinishInputBlock);
        biddingStarted = false;
        bidButtonInteractable = false;

        if (!Inventory.HasEmptyParkingSlot(listing.carData.style))
        {
            // The garage filled up while the contest ran: nothing is bought.
            ShowNoSlotDialog();
            ResetAuction(listing);
            return;
        }
        if (currentPrice > Profile.softCurrency)
        {
            StartTopUp(Utility.TruncateToInt(currentPrice));
            return;
        }

        var value = MarketValue;
        var a = PercentOfValue(currentPrice, value);
        AuctionsManager.Instance!.lastPurchasePriceDifference = a - 100;
        var paid = Utility.TruncateToInt(currentPrice);
        listing.carData.paidValue = paid;
        purchased = true;
        Inventory.BuyCar(listing, true);

        var messages = AuctionsManager.Instance!.auctionsConfig.carPurchasedMessages;
        var profile = Profile;
        if (isBuyNowOption && !profile.marketBuyNowOptionIntroduced)
        {
            profile.marketBuyNowOptionIntroduced = true;
            ShowHint(new MarketHint { text = BuyNowIntroducedText, position = MarketHintPosition.Middle, freezesTime = true });
            AnalyticsManager.Instance?.LogCustomEvent("tutorial-introduction", "auctions-buy-now");
        }
        if (!TutorialRunning && !isBuyNowOption && messages.Count > 0)
        {
            var d = a - 100;
            var suffix = d > 0 ? string.Format(CultureInfo.InvariantCulture, ", {0}% over market price", d)
                : d < 0 ? string.Format(CultureInfo.InvariantCulture, ", {0}% under market price", 100 - a)
                : " - market price";
            if (d > 0 && !profile.marketWeakBiddingIntroduced)
            {
                profile.marketWeakBiddingIntroduced = true;
                ShowHint(new MarketHint { text = WeakBargainText, position = MarketHintPosition.Middle, freezesTime = true }, blockInput: true);
                AnalyticsManager.Instance?.LogCustomEvent("tutorial-introduction", "bidding-weak");
            }
            else if (d <= 0 && !profile.marketGoodBiddingIntroduced)
            {
                profile.marketGoodBiddingIntroduced = true;
                ShowHint(new MarketHint { text = GoodBargainText, position = MarketHintPosition.Middle, freezesTime = true }, blockInput: true);
                AnalyticsManager.Instance?.LogCustomEvent("tutorial-introduction", "bidding-good");
            }
            else
            {
                var message = messages[RemarkIndex(currentPrice, minPrice, maxPrice, messages.Count)];
                var refund = Utility.TruncateToInt(currentPrice * Parameters.rewardedAdPriceReductionFactor);
                var popup = new CarPurchasePopup(
                    message.text + " " + Utility.FormatPrice(paid) + suffix,
                    message.title,
                    currentPrice > value,
                    refund,
                    RequestRefund);
                UIManager.Instance?.dialogWindow?.ShowCarPurchasePopup(popup.text, popup.title, popup.showRewardedOption, popup.refundAmount);
            }
        }
        window.SetState(true);
    }

    /// <summary>The price as a whole percentage of the market value, halves to even.</summary>
    public static int PercentOfValue(float price, int marketValue) =>
        marketValue == 0 ? 100 : Utility.TruncateToInt(MathF.Round(price * 100f / marketValue, MidpointRounding.ToEven));

    /// <summary>Which remark a price earns: the cheaper within the contest range, the lower the index.</summary>
    public static int RemarkIndex(float price, float min, float max, int count)
    {
        if (count <= 1 || max <= min) return 0;
        var index = Utility.TruncateToInt(MathF.Round((price - min) / (max - min) * (count - 1), MidpointRounding.ToEven));
        return Math.Clamp(index, 0, count - 1);
    }

    /// <summary>Gems that cover the cash missing for a price, at the rate of the shop's first cash pack.</summary>
    public static int GemsForMissingCash(int price, int cash, Parameters parameters)
    {
        var defaults = new Parameters();
        var amount = parameters.cashAmounts is { Length: > 0 } && parameters.cashAmounts[0] > 0 ? parameters.cashAmounts[0] : defaults.cashAmounts[0];
        var gems = parameters.cashPrices is { Length: > 0 } && parameters.cashPrices[0] > 0 ? parameters.cashPrices[0] : defaults.cashPrices[0];
        var rate = (float)amount / gems;
        var missing = (float)((long)price - cash);
        return Utility.TruncateToInt(MathF.Ceiling(missing / rate));
    }

    private void StartTopUp(int price)
    {
        var listing = currentAdvertisement!;
        var cash = Profile.softCurrency;
        cashToPay = cash;
        gemsToPay = GemsForMissingCash(price, cash, Parameters);
        topUpPending = true;
        bidButtonInteractable = false;
        var text = "Do you want to pay " + gemsToPay.ToString(CultureInfo.InvariantCulture) + " gems more?";
        if (UIManager.Instance?.dialogWindow is { } dialog)
            dialog.Show(text, "Not enough money", () => TopUpAccepted(listing), () => TopUpCancelled(listing));
        else TopUpCancelled(listing);
    }

    private void TopUpAccepted(AdvertisementData listing)
    {
        if (!topUpPending || !ReferenceEquals(listing, currentAdvertisement)) return;
        topUpPending = false;
        if (listing.IsSold())
        {
            AuctionsWindow.TellSold(listing);
            window.SetState(true);
            return;
        }
        var profile = Profile;
        if (profile.premiumCurrency < gemsToPay || profile.softCurrency < cashToPay)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            ResetAuction(listing);
            return;
        }
        listing.carData.paidValue = Utility.TruncateToInt(currentPrice);
        purchased = true;
        // Paid first, so the purchase's log entry records the cash left after it; the cash part is
        // named so "Cash spent" counts the car once.
        Inventory.SpendSoftCurrency(cashToPay);
        Inventory.SpendPremiumCurrency(gemsToPay);
        Inventory.BuyCar(listing, false, cashToPay);
        window.SetState(true);
    }

    private void TopUpCancelled(AdvertisementData listing)
    {
        if (!topUpPending || !ReferenceEquals(listing, currentAdvertisement)) return;
        topUpPending = false;
        ResetAuction(listing);
    }

    private void RequestRefund(int refund)
    {
        if (AdsManager.Instance is { } ads) ads.ShowRewardedAd(AdsManager.RewardType.Refund, refund);
        else window.World.Log.Warning("No advertisement manager: the refund video cannot be shown.");
    }

    private void BlockInput(float seconds)
    {
        inputBlockedUntil = Math.Max(inputBlockedUntil, window.World.Time.UnscaledTime + seconds);
    }

    /// <summary>Shows a first-time hint; game time stands still until the player closes it.</summary>
    private void ShowHint(MarketHint hint, bool blockInput = false)
    {
        var time = window.World.Time;
        if (hint.freezesTime)
        {
            time.TimeScale = 0f;
            hint.WhenClosed(() => time.TimeScale = 1f);
        }
        if (blockInput) BlockInput(HintInputBlock);
        hint.Show();
    }

    internal static void ShowNoSlotDialog() => UIManager.Instance?.dialogWindow?.Show(NoSlotText, NoSlotTitle, null, "OK");
}
