using Brindlemark.Audio;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Rewards;

/// <summary>The shop's free gem pack: gems for watching a sponsor break.</summary>
public sealed class GemPackPanel
{
    public const string VideoIdentifier = "video";

    public static readonly UiElementRef Element = new("shop/video", false);

    public GemPackPanel(int gems)
    {
        this.gems = gems;
        Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "GET {0} FREE<br>GEMS!", gems);
        LinesText = Text.Replace("<br>", "\n", StringComparison.Ordinal);
    }

    public string identifier => VideoIdentifier;

    public readonly int gems;

    /// <summary>"GET 2 FREE<br>GEMS!"</summary>
    public string Text { get; }

    /// <summary>The text with its line break as a new line, as the shop's card shows it.</summary>
    public string LinesText { get; }

    public string ButtonText => "WATCH AD";

    public void ButtonTapped()
    {
        AudioManager.Play(SoundKeys.Click);
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            UIManager.Instance?.dialogWindow?.ShowError(AdsManager.NotAvailableText, AdsManager.NotAvailableTitle);
            return;
        }
        ads.ShowRewardedAd(AdsManager.RewardType.FreeGems);
    }
}
