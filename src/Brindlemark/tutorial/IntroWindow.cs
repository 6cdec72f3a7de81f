using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// The intro's comic: authored pages whose panels appear one per tap, or by themselves after the
/// page's time. After the last page, or on the skip button, it ends and moves the tutorial on.
/// </summary>
public sealed class IntroWindow : Window
{
    public const string SkipButtonText = "SKIP";
    public const string SkipTutorialButtonText = CharacterDialogPopup.SkipButtonText;
    public const string TapHintText = "Tap to continue";

    private readonly TutorialConfig config;
    private double shownAt;

    public IntroWindow(TutorialConfig config)
    {
        this.config = config;
        transitionType = TransitionType.Alpha;
        transitionTime = 0.3f;
    }

    public IReadOnlyList<IntroPage> Pages => config.introPages;

    /// <summary>The page on screen.</summary>
    public int PageIndex { get; private set; }

    /// <summary>How many panels of the page are revealed (at least one).</summary>
    public int RevealedPanels { get; private set; } = 1;

    public IntroPage Page => Pages[Math.Clamp(PageIndex, 0, Pages.Count - 1)];

    public string PageText => $"{PageIndex + 1} / {Pages.Count}";

    /// <summary>True once the intro has ended in this run.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Real time at which the last panel appeared; the view fades it in from then.</summary>
    public double PanelShownAt => shownAt;

    /// <summary>Opens the intro at its first panel.</summary>
    public void Open()
    {
        PageIndex = 0;
        RevealedPanels = 1;
        IsFinished = false;
        shownAt = World.Time.UnscaledTime;
        Show();
    }

    public override void Update()
    {
        if (!IsShown || IsFinished || Pages.Count == 0) return;
        if (World.Time.UnscaledTime - shownAt >= Page.autoAdvanceSeconds) Advance();
    }

    /// <summary>A tap anywhere on the comic: the next panel, the next page, or the end.</summary>
    public void Tap()
    {
        if (!IsShown || IsFinished) return;
        AudioManager.Play(SoundKeys.Click);
        Advance();
    }

    private void Advance()
    {
        if (RevealedPanels < Page.panels.Count) RevealedPanels++;
        else if (PageIndex + 1 < Pages.Count)
        {
            PageIndex++;
            RevealedPanels = 1;
        }
        else
        {
            End();
            return;
        }
        shownAt = World.Time.UnscaledTime;
    }

    public void SkipButton()
    {
        if (!IsShown || IsFinished) return;
        AudioManager.Play(SoundKeys.Click);
        AnalyticsManager.Instance?.LogCustomEvent("tutorial-skip", "intro");
        End();
    }

    /// <summary>The tutorial's skip button, shown from the first screen for a player who knows the game.</summary>
    public void SkipTutorialButton()
    {
        if (!IsShown || IsFinished) return;
        AudioManager.Play(SoundKeys.Click);
        IsFinished = true;
        TutorialFSM.Instance?.SkipTutorial();
        if (IsShown) Hide();
    }

    private void End()
    {
        IsFinished = true;
        Hide();
        TutorialFSM.Instance?.PerformNextTutorialAction();
    }

    /// <summary>Esc takes the skip button.</summary>
    public override bool Dismiss()
    {
        SkipButton();
        return true;
    }
}
