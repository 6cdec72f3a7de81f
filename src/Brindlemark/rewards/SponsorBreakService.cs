using Brindlemark.Platform;

namespace Brindlemark.Rewards;

/// <summary>
/// The game's own rewarded video: a full-screen "sponsor break" in which a business of the town
/// presents itself for <see cref="DurationSeconds"/>. The player can close it at any moment (no
/// reward) or watch it to the end (reward earned). After every break the next one is unavailable
/// for <see cref="CooldownSeconds"/>, as a real service needs a moment to fetch its next video.
/// Time runs on real time through <see cref="Tick"/>; a paused app freezes the countdown.
/// The desktop draws this state and forwards the close button; nothing here depends on a display.
/// </summary>
public sealed class SponsorBreakService : IRewardedVideoService
{
    public const float DurationSeconds = 5f;
    public const float CooldownSeconds = 2f;

    public static readonly IReadOnlyList<SponsorCard> Sponsors = new[]
    {
        new SponsorCard("Harbor Lane Tyres", "Grip you can trust since 1962", "Four tyres fitted for the price of three this week", 0xFFB020FF, 0x1E2A44FF),
        new SponsorCard("Copperpot Diner", "Where the dealers of Brindlemark have breakfast", "Bottomless coffee with every pancake stack", 0xE5484DFF, 0x2B1E1AFF),
        new SponsorCard("Bluefin Car Wash", "Showroom shine in seven minutes", "Wax and vacuum free on your first visit", 0x4CC3F0FF, 0x12324AFF),
        new SponsorCard("Marlow & Finch Insurance", "Cover for every car on your lot", "Fleet policies from $19 a month per car", 0x2EBD59FF, 0x17332AFF),
    };

    private readonly ILog? log;
    private bool initialised;
    private bool paused;
    private float cooldownLeft;
    private bool failNext;
    private int shows;

    public SponsorBreakService(ILog? log = null) => this.log = log;

    public event Action<bool>? AvailabilityChanged;
    public event Action<string>? UserEarnedReward;
    public event Action<string>? ShowFailed;

    public bool IsAvailable { get; private set; }

    public bool IsShowing { get; private set; }

    /// <summary>Seconds left of the break being shown.</summary>
    public float TimeLeft { get; private set; }

    /// <summary>0 at the start of a break, 1 at its end.</summary>
    public float Progress => IsShowing ? 1f - TimeLeft / DurationSeconds : LastOutcome == SponsorBreakOutcome.Finished ? 1f : 0f;

    /// <summary>Whole seconds shown on the countdown ring.</summary>
    public int SecondsLeftShown => (int)MathF.Ceiling(TimeLeft);

    public string? Placement { get; private set; }

    public SponsorCard Sponsor { get; private set; } = Sponsors[0];

    public SponsorBreakOutcome LastOutcome { get; private set; }

    public bool IsPaused => paused;

    public void Init(string applicationKey)
    {
        // The break needs no key of its own; the setting is only checked by the ads manager.
        initialised = true;
        SetAvailable(true);
    }

    public void ValidateIntegration() =>
        log?.Info(initialised ? "Sponsor break: ready, shows last " + DurationSeconds + " s." : "Sponsor break: not started yet.");

    public void ShowRewardedVideo(string placement)
    {
        if (failNext)
        {
            failNext = false;
            Fail("The sponsor break could not be loaded.");
            return;
        }
        if (!initialised) { Fail("The sponsor break has not been started."); return; }
        if (IsShowing) { Fail("A sponsor break is already showing."); return; }
        if (!IsAvailable) { Fail("No sponsor break is ready yet."); return; }
        Placement = placement;
        Sponsor = Sponsors[shows % Sponsors.Count];
        shows++;
        TimeLeft = DurationSeconds;
        LastOutcome = SponsorBreakOutcome.None;
        IsShowing = true;
        SetAvailable(false);
    }

    /// <summary>The viewer closed the break: it ends without a reward.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        End(SponsorBreakOutcome.Closed);
    }

    /// <summary>Advances the break and the cool-down by this many seconds of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (realDeltaSeconds <= 0 || float.IsNaN(realDeltaSeconds) || paused) return;
        if (IsShowing)
        {
            TimeLeft = Math.Max(0f, TimeLeft - realDeltaSeconds);
            if (TimeLeft <= 0f)
            {
                var placement = Placement ?? "";
                End(SponsorBreakOutcome.Finished);
                UserEarnedReward?.Invoke(placement);
            }
            return;
        }
        if (cooldownLeft > 0)
        {
            cooldownLeft -= realDeltaSeconds;
            if (cooldownLeft <= 0) SetAvailable(true);
        }
    }

    public void SetPaused(bool paused) => this.paused = paused;

    /// <summary>Makes the next request fail, as a service does when its video cannot be fetched.</summary>
    public void FailNextShow() => failNext = true;

    private void End(SponsorBreakOutcome outcome)
    {
        IsShowing = false;
        LastOutcome = outcome;
        TimeLeft = 0;
        cooldownLeft = CooldownSeconds;
    }

    private void Fail(string error)
    {
        log?.Warning("Sponsor break: " + error);
        ShowFailed?.Invoke(error);
    }

    private void SetAvailable(bool available)
    {
        if (IsAvailable == available) return;
        IsAvailable = available;
        AvailabilityChanged?.Invoke(available);
    }
}
