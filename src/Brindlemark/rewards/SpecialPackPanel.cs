using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>
/// The shop's special pack: the welcome bundle, for gems, while its offer runs. Its clock counts
/// the offer down and reads "LAST CALL!" at the end, with a small pulse on every tick.
/// </summary>
public sealed class SpecialPackPanel
{
    public const float PulseSeconds = 0.3f;
    public const string LastCallText = "LAST CALL!";
    public const string Caption = "SPECIAL OFFER";

    /// <summary>A reward of the bundle as its chip reads: "$25K", "5 keys", "500 XP".</summary>
    public static string Label(Reward reward) => reward.type switch
    {
        Reward.Type.SoftCurrency => "$" + Utility.FormatToThousands(reward.amount),
        Reward.Type.Experience => RewardTexts.WithSeparators(reward.amount) + " XP",
        Reward.Type.Keys => reward.amount + (reward.amount == 1 ? " key" : " keys"),
        Reward.Type.BluePrints => reward.amount + (reward.amount == 1 ? " blueprint" : " blueprints"),
        _ => RewardTexts.WithSeparators(reward.amount) + " gems",
    };

    /// <summary>The clock has run down to its last call (drawn in red).</summary>
    public bool IsLastCall => offer.timeLeftInSeconds <= 0;

    public static readonly UiElementRef Element = new("shop/special-pack", false);

    private readonly GameBehaviour owner;
    private double lastTickAt = double.NegativeInfinity;

    public SpecialPackPanel(GameBehaviour owner, WelcomePackConfig bundle, SpecialOfferData offer)
    {
        this.owner = owner;
        this.bundle = bundle;
        this.offer = offer;
        PriceText = bundle.gemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RewardLabels = bundle.rewards.Select(Label).ToArray();
    }

    /// <summary>The chips' labels, one per reward of the bundle, in its order (<see cref="Label"/>).</summary>
    public IReadOnlyList<string> RewardLabels { get; }

    public readonly WelcomePackConfig bundle;
    public readonly SpecialOfferData offer;

    public string TitleText => bundle.title;
    public string PriceText { get; }

    /// <summary>The time left as hours, minutes and seconds, or "LAST CALL!" at 0.</summary>
    public string ClockText => offer.timeLeftInSeconds <= 0 ? LastCallText : clockText.For(offer.timeLeftInSeconds);

    /// <summary>The clock's text as characters: the shop reads it every frame, and it changes every second without making a string.</summary>
    public ReadOnlySpan<char> ClockChars => offer.timeLeftInSeconds <= 0 ? LastCallText : clockText.CharsFor(offer.timeLeftInSeconds);

    private readonly TextCache clockText = new((k, into) => Utility.WriteTime_HH_MM_SS((int)k, into), Utility.TimeTextLength);

    /// <summary>The clock's scale: a small pulse after every tick.</summary>
    public float ClockScale
    {
        get
        {
            var t = (owner.World.Time.UnscaledTime - lastTickAt) / PulseSeconds;
            if (t is < 0 or >= 1) return 1f;
            return 1f + 0.12f * MathF.Sin((float)t * MathF.PI);
        }
    }

    internal void Ticked() => lastTickAt = owner.World.Time.UnscaledTime;

    public void BuyButton()
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null || !offer.IsOnSale) return;
        if (inventory.playerProfile.premiumCurrency < bundle.gemPrice)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            AudioManager.Play(SoundKeys.WrongOffer);
            return;
        }
        inventory.SpendPremiumCurrency(bundle.gemPrice);
        AudioManager.Play(SoundKeys.Click);
        foreach (var reward in bundle.rewards)
        {
            if (reward.type == Reward.Type.Experience)
            {
                var amount = reward.amount;
                owner.Invoke(() => ExperienceManager.Instance?.IncreaseExperience(amount, true), RewardGrants.Delay, realTime: true);
            }
            else RewardGrants.GrantLater(owner, reward.type, reward.amount, 1, Element);
        }
        offer.SpecialOfferPurchased();
    }
}
