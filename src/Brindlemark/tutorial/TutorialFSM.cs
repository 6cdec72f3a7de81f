using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Tutorial;

/// <summary>
/// The tutorial's state machine. It runs from the profile load of a player who has not finished
/// it; the rest of the game advances its script through <see cref="PerformNextTutorialAction"/>.
/// </summary>
public sealed class TutorialFSM : GameBehaviour
{
    public static TutorialFSM? Instance => World.CurrentOrNull?.FindInstance<TutorialFSM>();

    public bool isTutorialRunning;
    public TutorialBaseState? currentState;
    public int tutorialStep;
    public DateTime tutorialStartTime;

    /// <summary>The car of the market listing the player opened during the tutorial.</summary>
    public CarData? purchasedCarData;

    /// <summary>The state the tutorial starts in.</summary>
    public TutorialBaseState? entryState;

    /// <summary>Naming the dealership and choosing its logo.</summary>
    public TutorialCustomizationState customizationState = new();

    /// <summary>The first purchase at the market, entered when the naming is done.</summary>
    public TutorialBaseState? auctionsState;

    /// <summary>Raised when the tutorial starts (the map hides its floating character).</summary>
    public event Action? TutorialStarted;

    /// <summary>Raised when the tutorial finishes; true for the main tutorial.</summary>
    public event Action<bool>? TutorialEnded;

    /// <summary>Step numbers logged so far, for the step analytics.</summary>
    public event Action<int>? TutorialStepLogged;

    public void StartTutorial()
    {
        World.Log.Info("Tutorial fsm StartTutorial");
        TutorialStarted?.Invoke();
        isTutorialRunning = true;
        currentState = entryState;
        currentState?.EnterState(this);
        tutorialStartTime = World.Clock.Now;
    }

    public void PerformNextTutorialAction()
    {
        if (isTutorialRunning && currentState != null) currentState.PerformNextAction(this);
    }

    /// <summary>Enters the next state of the flow.</summary>
    public void SetState(TutorialBaseState state)
    {
        currentState = state;
        state.EnterState(this);
    }

    public void LogTutorialStep()
    {
        var profile = InventoryManager.Instance?.playerProfile;
        if (profile is { tutorialFinished: true }) return;
        World.Log.Info($"{tutorialStep} - TutorialStep");
        Brindlemark.Analytics.AnalyticsManager.Instance?.LogTutorialStepEvent(tutorialStep);
        TutorialStepLogged?.Invoke(tutorialStep);
        tutorialStep++;
    }

    public void TutorialFinished(bool mainTutorial = false)
    {
        isTutorialRunning = false;
        var profile = InventoryManager.Instance?.playerProfile;
        if (profile != null) profile.tutorialFinished = true;
        var ui = Brindlemark.UI.UIManager.Instance;
        ui?.topHud?.ChangeButtonsStates(true);
        ui?.characterDialogPopup?.SetSkipButton(false);
        if (mainTutorial)
        {
            // A regular client comes in asking for a starting truck; the market refreshes through its own listener.
            Brindlemark.Bartering.BarteringManager.Instance?.FillInitialClient(Utility.GetRandomInitialCar());
            Brindlemark.Analytics.AnalyticsManager.Instance?.LogTutorialFinishedEvent(SecondsSinceStart);
        }
        TutorialEnded?.Invoke(mainTutorial);
    }

    /// <summary>Seconds since the tutorial started, for the finish report.</summary>
    public int SecondsSinceStart => (int)(World.Clock.Now - tutorialStartTime).TotalSeconds;

    public void SkipTutorial()
    {
        World.Log.Info("TUTORIAL SKIPPED");
        var ui = Brindlemark.UI.UIManager.Instance;
        var popup = ui?.characterDialogPopup;
        popup?.EnableHole(false);
        var step = tutorialStep;
        TutorialFinished(true);
        Brindlemark.Analytics.AnalyticsManager.Instance?.LogCustomEvent("tutorial-skip", $"main-tutorial-{step}");
    }
}
