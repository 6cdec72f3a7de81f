using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.UI;

namespace Brindlemark.Services;

/// <summary>
/// Acts on deep links and on the data of pushed messages: a gift of gems or cash, a special market
/// deal, or a jump to a view. Everything a link carries is untrusted: amounts are read strictly,
/// a deal that cannot be read falls back to a plain one, and the text only ever becomes a catalogue
/// lookup, a number or a view name.
/// </summary>
public sealed class LinkingManager : GameBehaviour
{
    public const string AuctionsCarKey = "auctions-car";
    public const string FreeGemsKey = "free-gems";
    public const string FreeCashKey = "free-cash";
    public const string SetViewKey = "set-view";
    public const string GrantedEvent = "push-reward-granted";
    public const float ViewChangeDelaySeconds = 0.2f;

    public static LinkingManager? Instance => World.CurrentOrNull?.FindInstance<LinkingManager>();

    /// <summary>A view jump has been performed in this run.</summary>
    public bool viewChanged;

    private DeepLinks? links;

    public override void Awake()
    {
        links = World.GetService<DeepLinks>();
        if (links == null) return;
        links.deepLinkActivated += OnDeepLinkActivated;
        if (links.LaunchUrl != null) StartCoroutine(HandleLaunchLink(links.LaunchUrl));
    }

    /// <summary>
    /// The link the game was opened with is acted on at the end of the first frame, once every
    /// manager has run its first-frame hook: the market lays out its listings in its own, and a
    /// deal added before that would be replaced with them.
    /// </summary>
    private System.Collections.IEnumerator HandleLaunchLink(string url)
    {
        yield return null;
        OnDeepLinkActivated(url);
    }

    public override void OnDestroy()
    {
        if (links != null) links.deepLinkActivated -= OnDeepLinkActivated;
    }

    /// <summary>Handles the one key=value pair after the first "?" of a link.</summary>
    public void OnDeepLinkActivated(string url)
    {
        var q = url.IndexOf('?');
        if (q < 0)
        {
            World.Log.Info("A link without a query was ignored.");
            return;
        }
        var pieces = url[(q + 1)..].Split('=');
        if (pieces.Length < 2)
        {
            World.Log.Info("A link without a key=value pair was ignored.");
            return;
        }
        HandlePairData(Unescape(pieces[0]), Unescape(pieces[1]));
    }

    private static string Unescape(string text)
    {
        try { return Uri.UnescapeDataString(text); }
        catch (UriFormatException) { return text; }
    }

    /// <summary>Pushed message data, acted on once the tutorial has been marked completed.</summary>
    public void HandleCloudMessageData(IReadOnlyDictionary<string, string>? data)
    {
        if (data == null || data.Count == 0) return;
        if (!World.Store.HasKey(StorageKeys.TutorialCompleted)) return;
        foreach (var (key, value) in data.ToList()) HandlePairData(key, value);
    }

    public void HandlePairData(string key, string value)
    {
        switch (key)
        {
            case AuctionsCarKey:
            {
                if (AuctionsManager.Instance is { } market) market.AddPushedAdvertisement(value);
                else World.Log.Warning("A pushed deal arrived with no market to take it.");
                Granted(key);
                break;
            }
            case FreeGemsKey:
            case FreeCashKey:
            {
                var amount = ReadAmount(key, value);
                if (amount <= 0) return;
                var type = key == FreeGemsKey ? Reward.Type.PremiumCurrency : Reward.Type.SoftCurrency;
                GrantGift(new Reward(type, amount));
                Granted(key);
                break;
            }
            case SetViewKey:
                if (!viewChanged)
                {
                    viewChanged = true;
                    var view = ConvertToView(value);
                    Invoke(() => SetView(view), ViewChangeDelaySeconds);
                }
                Granted(key);
                break;
            default:
                Granted(key);
                break;
        }
    }

    private void SetView(UIManager.View view)
    {
        if (UIManager.Instance is { } ui) ui.SetView(view);
        else World.Log.Warning($"A link asked for the {view} view, but there is no window manager.");
    }

    /// <summary>
    /// A gift sent by a link or a message: the reward window shows it and its claim adds the
    /// cash or gems. Without a reward window the gift is added at once and the player is told.
    /// </summary>
    private void GrantGift(Reward reward)
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null || reward.amount <= 0) return;
        var isCash = reward.type == Reward.Type.SoftCurrency;
        if (!isCash && reward.type != Reward.Type.PremiumCurrency)
        {
            World.Log.Warning($"A gift of kind {reward.type} cannot be granted here.");
            return;
        }
        var window = UIManager.Instance?.rewardWindow as RewardWindow ?? World.FindObject<RewardWindow>();
        var panel = window?.ShowReward(isCash ? RewardPanel.RewardType.SoftCurrency : RewardPanel.RewardType.PremiumCurrency, reward.amount);
        if (panel == null)
        {
            if (isCash) inventory.AddSoftCurrency(reward.amount);
            else inventory.AddPremiumCurrency(reward.amount);
            var dialogs = UIManager.Instance?.dialogWindow ?? World.FindObject<DialogWindow>();
            dialogs?.ShowSuccess(isCash ? $"{Utility.FormatPrice(reward.amount)} have been added to your cash." : $"{reward.amount} gems have been added to your account.", "A gift for you");
        }
        World.Log.Info($"A gift of {reward.amount} ({reward.type}) arrived.");
    }

    /// <summary>A gift amount: digits only, within the range of a whole number; anything else is 0 with a log line.</summary>
    private int ReadAmount(string key, string value)
    {
        if (value.Length > 0 && value.All(char.IsAsciiDigit) &&
            int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            return amount;
        World.Log.Info($"A \"{key}\" link with an amount that is not a whole number was ignored.");
        return 0;
    }

    private static void Granted(string key) => AnalyticsManager.Instance?.LogCustomEvent(GrantedEvent, key);

    public static UIManager.View ConvertToView(string value) => value switch
    {
        "auctions" => UIManager.View.Auctions,
        "garage" => UIManager.View.Garage,
        "bartering" => UIManager.View.Bartering,
        "missions" => UIManager.View.Missions,
        "museum" => UIManager.View.Museum,
        "shop" => UIManager.View.Shop,
        _ => UIManager.View.Map,
    };
}
