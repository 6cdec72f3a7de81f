using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Rewards;
using Brindlemark.Services;

namespace Brindlemark.UI;

/// <summary>
/// The window of the shop view: the welcome bundle while its offer runs, the gems section (the
/// free gem pack, the five-sponsor-breaks bonus, the super car pack) and the cash section (six
/// cash packs for gems). Nothing here is sold for real money.
/// </summary>
public class ShopWindow : Window
{
    public enum Section
    {
        Gems = 0,
        Cash = 1,
    }

    public const int CarPackPrice = 1000;

    public const string GemsHeading = "GEMS";
    public const string CashHeading = "CASH";
    public const string CarPackTitle = "SUPER CAR";
    public const string CarPackText = "A random super car for your garage";
    public const string CashCaption = "cash";

    /// <summary>Seconds the content takes to scroll to a section.</summary>
    public const float SectionScrollSeconds = 0.3f;

    public static readonly UiElementRef CarPackElement = new("shop/car-pack", false);

    private readonly List<CashPackPanel> cashPacks = new();
    private AdsManager? ads;
    private ShopManager? shop;
    private Action<Parameters>? onConfigRefreshed;

    public override string Title => "Shop";

    /// <summary>The section the shop was last asked to scroll to; the view scrolls it into sight.</summary>
    public Section ScrolledSection { get; private set; } = Section.Gems;

    /// <summary>Grows with every scroll request, so the view can tell a new request from an old one.</summary>
    public int ScrollRequests { get; private set; }

    public IReadOnlyList<CashPackPanel> CashPacks => cashPacks;

    public GemPackPanel FreeGemPack { get; private set; } = new(2);

    public MultipleAdsWatchedGemPanel AdsGemPanel { get; private set; } = null!;

    /// <summary>The welcome bundle while its offer runs; none otherwise.</summary>
    public SpecialPackPanel? SpecialPack { get; private set; }

    public string CarPackPriceText => carPackPriceText;

    private static readonly string carPackPriceText = CarPackPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The welcome offer has run out (the cash section then sits higher up).</summary>
    public bool WelcomeOfferExpired => shop?.WelcomeOffer is { isExpired: true } || SpecialPack == null;

    public override void Initialize()
    {
        base.Initialize();
        AdsGemPanel ??= new MultipleAdsWatchedGemPanel(this);
        if (ads == null)
        {
            ads = AdsManager.Instance;
            if (ads != null)
            {
                ads.rewardedAdGemPackWatched += OnGemPackAdWatched;
                ads.freeGemsGranted += OnFreeGemsGranted;
            }
        }
        if (shop == null)
        {
            shop = ShopManager.Instance;
            if (shop != null)
            {
                shop.countDownChanged += OnCountDown;
                shop.offersChanged += RebuildSpecialPack;
            }
        }
        if (onConfigRefreshed == null)
        {
            onConfigRefreshed = _ => RebuildCashPacks();
            RemoteConfigManager.configRefreshed += onConfigRefreshed;
        }
        RebuildCashPacks();
        RebuildGemPanels();
        RebuildSpecialPack();
    }

    public override void OnDestroy()
    {
        if (ads is { IsDestroyed: false })
        {
            ads.rewardedAdGemPackWatched -= OnGemPackAdWatched;
            ads.freeGemsGranted -= OnFreeGemsGranted;
        }
        if (shop is { IsDestroyed: false })
        {
            shop.countDownChanged -= OnCountDown;
            shop.offersChanged -= RebuildSpecialPack;
        }
        if (onConfigRefreshed != null && World.CurrentOrNull == World) RemoteConfigManager.configRefreshed -= onConfigRefreshed;
    }

    protected override void OnWillShow()
    {
        base.OnWillShow();
        RebuildGemPanels();
        RebuildSpecialPack();
    }

    private static Parameters Parameters => RemoteConfigManager.Instance?.parameters ?? new Parameters();

    /// <summary>The six cash packs from the tuning parameters in force.</summary>
    public void RebuildCashPacks()
    {
        cashPacks.Clear();
        var p = Parameters;
        var n = Math.Min(p.cashAmounts?.Length ?? 0, p.cashPrices?.Length ?? 0);
        for (var i = 0; i < n; i++) cashPacks.Add(new CashPackPanel(this, i + 1, p.cashAmounts![i], p.cashPrices![i]));
    }

    public void RebuildGemPanels()
    {
        var gems = Parameters.gemAmounts;
        FreeGemPack = new GemPackPanel(gems is { Length: > 0 } ? gems[0] : 0);
        AdsGemPanel.Refresh();
    }

    public void RebuildSpecialPack()
    {
        var offer = shop?.WelcomeOffer;
        if (offer is { IsOnSale: true } && shop != null)
        {
            if (SpecialPack?.offer != offer) SpecialPack = new SpecialPackPanel(this, shop.welcomePack, offer);
        }
        else SpecialPack = null;
    }

    private void OnCountDown(SpecialOfferData offer)
    {
        if (SpecialPack?.offer == offer)
        {
            if (offer.IsOnSale) SpecialPack.Ticked();
            else RebuildSpecialPack();
        }
    }

    private void OnGemPackAdWatched(int count) => AdsGemPanel.Refresh();

    private void OnFreeGemsGranted(int gems) => CoinFlights.Of(World).Launch(CoinFlight.Kind.Gems, GemPackPanel.Element, gems);

    /// <summary>Scrolls the content to a section.</summary>
    public void ShowSection(Section section)
    {
        ScrolledSection = section;
        ScrollRequests++;
    }

    public virtual void ScrollTo(Section section) => ShowSection(section);

    /// <summary>The super car pack: a super car for a thousand gems.</summary>
    public void CarPackButton()
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        if (inventory.playerProfile.premiumCurrency < CarPackPrice)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            AudioManager.Play(SoundKeys.WrongOffer);
            return;
        }
        // The car needs a parking place: with a full garage nothing is spent.
        if (!inventory.HasEmptyParkingSLot())
        {
            UIManager.Instance?.dialogWindow?.ShowNoParkingSlotsError();
            AudioManager.Play(SoundKeys.WrongOffer);
            return;
        }
        inventory.SpendPremiumCurrency(CarPackPrice);
        var car = inventory.GetAndBuySuperCarReward();
        (UIManager.Instance?.rewardWindow as RewardWindow ?? World.FindObject<RewardWindow>())?.ShowCar(car);
    }

    /// <summary>The back button: the city.</summary>
    public void BackButton()
    {
        AudioManager.Play(SoundKeys.Click);
        UIManager.Instance?.SetView(UIManager.View.Map);
    }
}
