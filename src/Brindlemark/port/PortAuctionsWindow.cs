using System.Collections;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Museum;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;
using Face = Brindlemark.Bartering.ClientComponent.Face;

namespace Brindlemark.Port;

/// <summary>
/// The auction of a container at the port against computer bidders, one per seat. After a three
/// second countdown the bidding goes in turns: each turn asks for the standing bid plus the
/// container's step, and when a turn's clock runs out without a new bid, the holder of the standing
/// bid wins. A won container is paid in cash and opens to covered reward cards.
/// </summary>
public sealed class PortAuctionsWindow : Popup
{
    /// <summary>Bidder seats at the table.</summary>
    public const int SeatCount = 4;

    /// <summary>Reward cards the window can lay out.</summary>
    public const int CardSlots = 6;

    public const float AuctionAreaDelay = 1.3f;
    public const float AreaHideDelay = 1.2f;
    public const float CloseDelay = 3f;
    public const float RewardsDelay = 1f;
    public const float DocksVolume = 0.5f;
    public const string ArrivalCaption = "HARBOR";
    public const string DepartureCaption = "CITY";
    public const string LostText = "This time you didn't win. Try again in 1 Hour!";
    public const string LostTitle = "Info";
    public const string LostButton = "LEAVE";
    public const string WonText = "I won!";
    public const string NoBidsText = "No bids this time...";
    public const string PreviewCaption = "Possible rewards";
    public const string TapHintText = "Tap the cards to reveal your rewards!";
    public const string CollectText = "COLLECT";
    public const string LeaveText = "LEAVE";
    public const string PlayerName = "You";

    /// <summary>Redraws tried before a card is placed from the rows that are still allowed.</summary>
    private const int RedrawAttempts = 200;

    public static PortAuctionsWindow? Instance => World.CurrentOrNull?.FindInstance<PortAuctionsWindow>();

    public PortContainer? currentContainer;

    /// <summary>The standing bid.</summary>
    public int currentPrice;

    /// <summary>The seat of the computer bidder holding the standing bid; none when the player holds it or nobody has bid.</summary>
    public int? currentBotLeader;

    public bool wasFirstBidGiven;
    public bool isAuctionStarted;
    public int collectedRewards;
    public int rewardsToCollect;

    public readonly List<PortAuctionBot> bots = new();

    /// <summary>The looks of the seats, shuffled at each opening.</summary>
    public List<int> characterIndices = new();

    public readonly List<ContainerRewardButton> rewardButtons = new();

    public readonly SpeechBubble auctioneer = new();
    public readonly SpeechBubble player = new();

    private Routine? opening;
    private Routine? countdown;
    private Routine? turn;
    private Routine? closing;
    private Routine? areaHide;
    private Routine? rewardsReveal;

    public PortAuctionsWindow()
    {
        for (var i = 0; i < SeatCount; i++) bots.Add(new PortAuctionBot());
        for (var i = 0; i < CardSlots; i++) rewardButtons.Add(new ContainerRewardButton(this, i));
    }

    public override void Awake() => World.CacheInstance(this);

    public PortAuctionsConfig Config => PortAuctionsManager.Instance!.portAuctionsConfig;

    public bool WasFirstBidGiven => wasFirstBidGiven;

    public override string Title
    {
        get
        {
            Describe();
            return title;
        }
    }

    public string BidButtonText { get; private set; } = "START";
    public bool IsBidEnabled { get; private set; }
    public bool IsLeaveEnabled { get; private set; }

    /// <summary>"Starting bid:" or "Current bid:"; empty at the end.</summary>
    public string PriceLabel { get; private set; } = "";

    /// <summary>The price under the label, formatted; empty at the end.</summary>
    public string PriceText { get; private set; } = "";

    public string ClockLabel { get; private set; } = "";
    public bool IsClockShown { get; private set; }

    /// <summary>The share of the turn's clock still to run, 1 full to 0 empty.</summary>
    public float ClockFill { get; private set; }

    public Face PlayerFace { get; private set; } = Face.Neutral;

    /// <summary>The possible rewards are previewed before the start.</summary>
    public bool IsRewardPreviewShown { get; private set; }

    /// <summary>The auction table is in view (1.3 s after opening, until 1.2 s after closing).</summary>
    public bool IsAuctionAreaShown { get; private set; }

    /// <summary>The reward cards have taken the auction's place.</summary>
    public bool IsRewardsPartShown { get; private set; }

    public bool IsTapHintShown { get; private set; }
    public bool IsCollectShown { get; private set; }

    /// <summary>The window is on its way out.</summary>
    public bool IsClosing => closing != null;

    public bool IsWon { get; private set; }
    public bool IsFinished { get; private set; }

    /// <summary>The scene transition's caption and when it began (real time).</summary>
    public string TransitionCaption { get; private set; } = "";
    public double TransitionStartedAt { get; private set; } = -10;

    /// <summary>The kinds of reward this container can hold, for the preview, in table order.</summary>
    public IReadOnlyList<Reward.Type> PreviewKinds
    {
        get
        {
            Describe();
            return previewKinds;
        }
    }

    // The title and the preview, made once for the container shown: the window draws them every frame.
    private PortContainer? describedContainer;
    private string title = "";
    private IReadOnlyList<Reward.Type> previewKinds = Array.Empty<Reward.Type>();

    private void Describe()
    {
        if (ReferenceEquals(describedContainer, currentContainer)) return;
        describedContainer = currentContainer;
        title = currentContainer == null ? "" : "<color=#8d8efb>" + currentContainer.name + "</color> container";
        previewKinds = currentContainer == null ? Array.Empty<Reward.Type>() : currentContainer.rewards.Where(r => r.chance > 0).Select(r => r.type).Distinct().ToArray();
    }

    /// <summary>The look of a seat's bidder.</summary>
    public PortBidderCharacter? CharacterOf(PortAuctionBot bot)
    {
        var list = PortAuctionsManager.Instance?.portAuctionsConfig.bidderCharacters;
        return list == null || bot.characterIndex < 0 || bot.characterIndex >= list.Count ? null : list[bot.characterIndex];
    }

    internal static string IGiveText(int price) => "I give <b><color=#66c43c>" + Utility.FormatPrice(price) + "</color></b>";

    private double Now => World.Time.UnscaledTime;

    // ---- Opening -----------------------------------------------------------------------

    public void Show(PortContainer container)
    {
        if (IsShown && !IsClosing) return;
        StopAll();
        var profile = InventoryManager.Instance!.playerProfile;
        profile.auctionsIntroduced = true;
        Caption(ArrivalCaption);
        AudioManager.Play(SoundKeys.Docks, DocksVolume);
        currentContainer = container;
        IsAuctionAreaShown = false;
        IsRewardsPartShown = false;
        IsTapHintShown = false;
        IsCollectShown = false;
        IsWon = false;
        IsFinished = false;
        foreach (var card in rewardButtons)
        {
            card.IsShown = false;
            card.reward = null;
            card.rewardShown = false;
        }

        IsBidEnabled = true;
        IsLeaveEnabled = true;
        var looks = Math.Max(SeatCount, Config.bidderCharacters.Count);
        characterIndices = ListExtensions.Shuffle(Enumerable.Range(0, looks));
        for (var i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            var look = characterIndices[i];
            bot.Initialize(this, look, World.Random.Range(container.minimumPrice, container.maximumPrice), i);
            var character = CharacterOf(bot);
            bot.nameLabel = Utility.GetRandomName(character?.IsMale ?? true);
        }

        currentPrice = Money.Subtract(container.minimumPrice, container.step);
        currentBotLeader = null;
        BidButtonText = "START";
        PriceLabel = "Starting bid:";
        PriceText = Utility.FormatPrice(container.minimumPrice);
        ClockLabel = "Ready to start";
        IsClockShown = false;
        ClockFill = 1f;
        IsRewardPreviewShown = true;
        wasFirstBidGiven = false;
        isAuctionStarted = false;
        auctioneer.Hide();
        player.Hide();
        PlayerFace = Face.Neutral;

        base.Show();
        opening = Invoke(() =>
        {
            opening = null;
            IsAuctionAreaShown = true;
            if (!profile.portRewardsIntroduced)
            {
                profile.portRewardsIntroduced = true;
                ShowRewardInfo(false);
            }
        }, AuctionAreaDelay, realTime: true);
        MissionsManager.Instance?.ReportProgress(Challenge.Type.OpenWindow, new OpenWindowProgressParameters { windowName = nameof(PortAuctionsWindow) });
    }

    /// <summary>The question-mark button: the explanation of container rewards.</summary>
    public void RewardInfoButton() => ShowRewardInfo(true);

    private void ShowRewardInfo(bool click)
    {
        if (click) AudioManager.Play(SoundKeys.Click);
        (UIManager.Instance?.rewardInfoWindow as RewardInfoWindow)?.Show(RewardInfoWindow.Variant.Port);
    }

    private void Caption(string caption)
    {
        TransitionCaption = caption;
        TransitionStartedAt = Now;
    }

    // ---- The bidding -------------------------------------------------------------------

    /// <summary>The bid button: START before the auction, then the player's bid.</summary>
    public void BidButton()
    {
        if (!IsShown || IsClosing || !IsBidEnabled || currentContainer == null) return;
        if (!isAuctionStarted)
        {
            AudioManager.Play(SoundKeys.Click);
            StartAuction();
            return;
        }
        var bid = Money.Add(currentPrice, currentContainer.step);
        if (InventoryManager.Instance!.playerProfile.softCurrency < bid)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientFunds();
            AudioManager.Play(SoundKeys.WrongOffer);
            return;
        }
        AudioManager.Play(SoundKeys.Click);
        player.Say(IGiveText(bid), Now, shake: true);
        ProposePrice(bid, null);
    }

    public void StartAuction()
    {
        if (isAuctionStarted || currentContainer == null) return;
        foreach (var bot in bots) bot.IsShown = true;
        IsBidEnabled = false;
        BidButtonText = "BID";
        IsRewardPreviewShown = false;
        isAuctionStarted = true;
        auctioneer.Say("AUCTION STARTS IN 3...", Now);
        PortAuctionsManager.Instance?.SaveDeliveryDate();
        AnalyticsManager.Instance?.LogCustomEvent("port-auction-start", 1);
        countdown = StartCoroutine(StartCountdown());
    }

    private IEnumerator StartCountdown()
    {
        for (var n = 2; n >= 0; n--)
        {
            yield return WaitForSeconds.OneSecond;
            AudioManager.Play(SoundKeys.Tick1);
            if (n > 0) auctioneer.Say("AUCTION STARTS IN " + n + "...", Now);
        }
        countdown = null;
        auctioneer.Hide();
        PriceLabel = "Starting bid:";
        PriceText = Utility.FormatPrice(currentContainer!.minimumPrice);
        StartNextTurn();
    }

    /// <summary>A new turn for the standing bid plus one step.</summary>
    public void StartNextTurn()
    {
        if (turn != null) StopCoroutine(turn);
        turn = StartCoroutine(Turn());
    }

    /// <summary>The turn clock's number: ceil(0.75 × the seconds left).</summary>
    public static int TurnNumber(float secondsLeft) => (int)MathF.Ceiling(0.75f * secondsLeft);

    private IEnumerator Turn()
    {
        var container = currentContainer!;
        yield return new WaitForSeconds(World.Random.Range(1f, 1.5f));
        auctioneer.Hide();
        player.Hide();
        foreach (var bot in bots) bot.bubble.Hide();
        var bidTime = Config.auctionBidTime;
        var shown = TurnNumber(bidTime);
        IsClockShown = true;
        ClockFill = 1f;
        ClockLabel = "Time left: " + shown;
        AudioManager.Play(SoundKeys.CptOffer);
        var asked = Money.Add(currentPrice, container.step);
        auctioneer.Say("Who will give <b><color=#66c43c>" + Utility.FormatPrice(asked) + "</color></b>?", Now);
        IsBidEnabled = currentBotLeader != null || !wasFirstBidGiven;
        foreach (var bot in bots)
            if (currentBotLeader != bot.botIndex) bot.StartDelayedProposalCounter(asked);

        var start = World.Time.Time;
        while (true)
        {
            yield return null;
            var left = (float)Math.Max(0.0, bidTime - (World.Time.Time - start));
            ClockFill = bidTime <= 0 ? 0f : left / bidTime;
            if (left <= 0f) break;
            var n = TurnNumber(left);
            if (n == shown) continue;
            shown = n;
            ClockLabel = "Time left: " + n;
            if (!wasFirstBidGiven) continue;
            auctioneer.Say("At <b><color=#66c43c>" + Utility.FormatPrice(currentPrice) + "</color></b> " + (n == 2 ? "once" : "twice") + "...", Now, shake: true);
            AudioManager.Play(SoundKeys.Tick1);
        }
        ClockFill = 0f;
        turn = null;
        FinishAuction();
    }

    /// <summary>A bid of a computer bidder (its seat) or of the player (none): it stands, and a new turn starts.</summary>
    public void ProposePrice(int newPrice, int? botIndex)
    {
        if (!isAuctionStarted || IsFinished) return;
        AudioManager.Play(SoundKeys.PlacedOffer);
        wasFirstBidGiven = true;
        IsClockShown = false;
        ClockLabel = "";
        IsBidEnabled = false;
        currentPrice = newPrice;
        if (turn != null) StopCoroutine(turn);
        turn = null;
        auctioneer.Hide();
        PriceLabel = "Current bid:";
        PriceText = Utility.FormatPrice(newPrice);
        currentBotLeader = botIndex;
        StopBots();
        StartNextTurn();
    }

    public void StopBots()
    {
        foreach (var bot in bots) bot.StopDelayedProposalCounter();
    }

    /// <summary>The clock ran out: the holder of the standing bid wins.</summary>
    public void FinishAuction()
    {
        IsFinished = true;
        ClockLabel = "Time's up!";
        PriceLabel = "";
        PriceText = "";
        StopBots();
        IsBidEnabled = false;
        if (!wasFirstBidGiven)
        {
            // Nobody bid at all: nothing is sold and nothing is paid.
            foreach (var bot in bots) bot.face = Face.Sad;
            auctioneer.Say(NoBidsText, Now);
            Lose();
            return;
        }
        var price = currentPrice;
        foreach (var bot in bots)
        {
            var won = currentBotLeader == bot.botIndex;
            bot.face = won ? Face.Happy : Face.Sad;
            if (won) bot.bubble.Say(WonText, Now, shake: true);
        }
        auctioneer.Say("Sold for <b><color=#009A22>" + Utility.FormatPrice(price) + "</color></b>!", Now);
        if (currentBotLeader != null)
        {
            PlayerFace = Face.Sad;
            Lose();
            return;
        }
        IsWon = true;
        PlayerFace = Face.Happy;
        AudioManager.Play(SoundKeys.ContainerWon);
        player.Say(WonText, Now, shake: true);
        InventoryManager.Instance!.SpendSoftCurrency(price);
        ShowRewards();
        AnalyticsManager.Instance?.LogCustomEvent("port-auction-finish", "win");
    }

    private void Lose()
    {
        player.Hide();
        AnalyticsManager.Instance?.LogCustomEvent("port-auction-finish", "fail");
        UIManager.Instance?.dialogWindow?.Show(LostText, LostTitle, Hide, LostButton);
    }

    // ---- Rewards -----------------------------------------------------------------------

    public void ShowRewards()
    {
        auctioneer.Hide();
        collectedRewards = 0;
        rewardsToCollect = currentContainer!.rewardsAmount;
        IsLeaveEnabled = false;
        MissionsManager.Instance?.ReportProgress(Challenge.Type.Other, new OtherProgressParameters { ID = "AuctionContainer" });
        rewardsReveal = Invoke(() =>
        {
            rewardsReveal = null;
            FillRewards();
            AudioManager.Play(SoundKeys.ContainerPrizes);
            Port.Instance?.currentContainter.RevealRewards();
            IsRewardsPartShown = true;
            IsTapHintShown = true;
            IsCollectShown = false;
        }, RewardsDelay);
    }

    /// <summary>One weighted draw from the container's table; the first row when the chances fall short.</summary>
    public PortContainerReward DrawReward()
    {
        var rows = currentContainer!.rewards;
        var v = World.Random.Value;
        float sum = 0;
        foreach (var row in rows)
        {
            sum += row.chance;
            if (v < sum) return row;
        }
        World.Log.Error("Something went wrong with drawing reward, returning reward 0");
        return rows[0];
    }

    /// <summary>
    /// Draws and fills the cards: at most one classic car and at most one coupe or super car per
    /// container, and no classic car once the museum has every one of them.
    /// </summary>
    public void FillRewards()
    {
        var container = currentContainer!;
        var classicPlaced = false;
        var carPlaced = false;
        for (var i = 0; i < rewardButtons.Count; i++)
        {
            var card = rewardButtons[i];
            card.IsShown = false;
            card.reward = null;
            if (i >= container.rewardsAmount) continue;
            var noClassic = classicPlaced || MuseumManager.Instance?.IsAnyClassicCarLocked() != true;
            var row = DrawAllowed(noClassic, carPlaced);
            if (row == null)
            {
                card.FillCash(ContainerRewardButton.FullGarageCash);
                continue;
            }
            card.FillReward(row);
            if (row.type == Reward.Type.ClassicCar) classicPlaced = true;
            if (PortContainerReward.IsGarageCar(row.type)) carPlaced = true;
        }
    }

    /// <summary>Draws again while the row is one that may not be placed; none when no row may.</summary>
    private PortContainerReward? DrawAllowed(bool noClassic, bool noGarageCar)
    {
        bool Allowed(PortContainerReward r) => !(noClassic && r.type == Reward.Type.ClassicCar) && !(noGarageCar && PortContainerReward.IsGarageCar(r.type));
        var rows = currentContainer!.rewards;
        if (!rows.Any(r => r.chance > 0 && Allowed(r))) return null;
        for (var attempt = 0; attempt < RedrawAttempts; attempt++)
        {
            var row = DrawReward();
            if (Allowed(row)) return row;
        }
        // A table whose allowed rows are very unlikely: pick among them by their own weights.
        var allowed = rows.Where(r => r.chance > 0 && Allowed(r)).ToList();
        var total = allowed.Sum(r => r.chance);
        var v = World.Random.Range(0f, total);
        float sum = 0;
        foreach (var row in allowed)
        {
            sum += row.chance;
            if (v < sum) return row;
        }
        return allowed[^1];
    }

    public void RewardCollected()
    {
        collectedRewards++;
        if (collectedRewards < rewardsToCollect) return;
        IsCollectShown = true;
        IsTapHintShown = false;
    }

    /// <summary>A card is tapped (by its index).</summary>
    public void RewardTapped(int index)
    {
        if (!IsRewardsPartShown || IsClosing || index < 0 || index >= rewardButtons.Count) return;
        rewardButtons[index].RewardTapped();
    }

    /// <summary>
    /// The cards of a won container that are still covered when the game goes to the background
    /// or closes are revealed and granted then, and the profile is saved again, so a container that
    /// was paid for is never lost with the process.
    /// </summary>
    public void RevealRemainingRewards()
    {
        if (!IsWon) return;
        // The cards are drawn one second after the win; a container closed before that draws them now.
        if (rewardsReveal != null)
        {
            StopCoroutine(rewardsReveal);
            rewardsReveal = null;
            FillRewards();
            IsRewardsPartShown = true;
        }
        var granted = false;
        foreach (var card in rewardButtons)
        {
            if (!card.IsShown || card.rewardShown) continue;
            card.RewardTapped();
            granted = true;
        }
        if (granted) InventoryManager.Instance?.Save();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) RevealRemainingRewards();
    }

    public override void OnApplicationQuit() => RevealRemainingRewards();

    // ---- Leaving -----------------------------------------------------------------------

    public void LeaveButton()
    {
        if (!IsShown || IsClosing || !IsLeaveEnabled) return;
        AudioManager.Play(SoundKeys.Click);
        if (isAuctionStarted)
        {
            StopBots();
            if (countdown != null) StopCoroutine(countdown);
            if (turn != null) StopCoroutine(turn);
            countdown = null;
            turn = null;
        }
        Hide();
    }

    public void CollectButton()
    {
        if (!IsShown || IsClosing || !IsCollectShown) return;
        Hide();
        AudioManager.Play(SoundKeys.Click);
    }

    /// <summary>Back to the city: the auction area goes after 1.2 s and the window after 3 s.</summary>
    public override void Hide()
    {
        if (!IsShown || IsClosing) return;
        Caption(DepartureCaption);
        IsBidEnabled = false;
        IsLeaveEnabled = false;
        StopBots();
        var box = Port.Instance?.currentContainter;
        if (isAuctionStarted)
        {
            Port.Instance?.Reset();
            foreach (var bot in bots) bot.face = Face.Neutral;
            PlayerFace = Face.Neutral;
        }
        else box?.ResumeWaiting();
        areaHide = Invoke(() =>
        {
            areaHide = null;
            IsAuctionAreaShown = false;
        }, AreaHideDelay, realTime: true);
        closing = Invoke(() =>
        {
            closing = null;
            StopAll();
            base.Hide();
        }, CloseDelay, realTime: true);
    }

    /// <summary>Closes at once, as a reset between scenes; the port is left as it is.</summary>
    public void HideAtOnce()
    {
        StopAll();
        if (IsShown) base.Hide();
    }

    /// <summary>Esc leaves the auction while leaving is allowed, and collects once every card is revealed.</summary>
    public override bool Dismiss()
    {
        if (IsCollectShown) CollectButton();
        else LeaveButton();
        return true;
    }

    private void StopAll()
    {
        StopBots();
        foreach (var r in new[] { opening, countdown, turn, closing, areaHide, rewardsReveal })
            if (r != null) StopCoroutine(r);
        opening = countdown = turn = closing = areaHide = rewardsReveal = null;
    }
}
