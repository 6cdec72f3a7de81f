using Brindlemark.Core;
using Brindlemark.Platform;
using Face = Brindlemark.Bartering.ClientComponent.Face;

namespace Brindlemark.Port;

/// <summary>
/// A computer bidder in one seat of the port auction. Asked for a bid, it waits a random moment
/// and makes it, unless the bid is above its budget; the first bidder whose moment comes takes the
/// turn and the others start over.
/// </summary>
public sealed class PortAuctionBot
{
    private PortAuctionsWindow? window;
    private Routine? pending;

    /// <summary>Its seat.</summary>
    public int botIndex;

    /// <summary>Its look, an index into the port's bidder characters.</summary>
    public int characterIndex;

    /// <summary>The highest bid it makes.</summary>
    public int budget;

    /// <summary>The bid it is waiting to make.</summary>
    public int currentProposal;

    /// <summary>The name under its seat.</summary>
    public string nameLabel = "";

    public readonly SpeechBubble bubble = new();

    public Face face = Face.Neutral;

    /// <summary>Seated in view (from the start of the auction).</summary>
    public bool IsShown { get; internal set; }

    public bool HasPendingProposal => pending != null;

    public void Initialize(PortAuctionsWindow owner, int characterIndex, int budget, int botIndex)
    {
        StopDelayedProposalCounter();
        window = owner;
        this.characterIndex = characterIndex;
        this.budget = budget;
        this.botIndex = botIndex;
        currentProposal = 0;
        face = Face.Neutral;
        bubble.Hide();
        IsShown = false;
    }

    public void ShowProposal(int bid)
    {
        if (window == null) return;
        bubble.Say(PortAuctionsWindow.IGiveText(bid), window.World.Time.UnscaledTime, shake: true);
    }

    /// <summary>Waits a random moment of game time and bids, unless the bid is above the budget.</summary>
    public void StartDelayedProposalCounter(int currentProposal)
    {
        StopDelayedProposalCounter();
        this.currentProposal = currentProposal;
        if (window == null || currentProposal > budget) return;
        var config = window.Config;
        var longest = window.WasFirstBidGiven ? config.maximumAiBidTime : config.auctionBidTime;
        var delay = window.World.Random.Range(config.minimumAiBidTime, longest);
        var owner = window;
        pending = owner.Invoke(() =>
        {
            pending = null;
            ShowProposal(currentProposal);
            owner.ProposePrice(currentProposal, botIndex);
        }, delay);
    }

    public void StopDelayedProposalCounter()
    {
        if (pending != null) window?.StopCoroutine(pending);
        pending = null;
    }
}
