using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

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

    /// <summary>The offer the negotiation dial stands at during the tutorial.</summary>
    public int barteringCurrentOffer;

    // The states of the flow, made with the machine, in the order the script walks them.
    public readonly TutorialEntryState tutorialEntryState = new();

    /// <summary>Naming the dealership and choosing its logo.</summary>
    public TutorialCustomizationState customizationState = new();

    public readonly TutorialAuctionsState tutorialAuctionsState = new();

    /// <summary>The first purchase at the market, entered when the naming is done.</summary>
    public TutorialBaseState? auctionsState;
    public readonly TutorialBarteringState tutorialBarteringState = new();
    public readonly TutorialMapState tutorialMapState = new();
    public readonly TutorialAuctionsSecondState tutorialAuctionsSecondState = new();
    public readonly TutorialQuestState tutorialQuestState = new();

    /// <summary>
    /// The state the tutorial starts in. While it is empty the new dealer gets the short welcome
    /// instead of the script (<see cref="TutorialWelcome"/>).
    /// </summary>
    public TutorialBaseState? entryState;

    /// <summary>Taps on the city's buildings are ignored (the script unlocks the one it needs).</summary>
    public bool mapBuildingsLocked;

    /// <summary>The one building of the city the script waits for a tap on, if any; every other stays locked.</summary>
    public Brindlemark.Map.PlaceKind? mapBuildingWanted;

    /// <summary>All input is switched off for a scripted moment.</summary>
    public bool eventSystemDisabled;

    /// <summary>The player has accepted the privacy notice in this run.</summary>
    public bool privacyNoticeAccepted;

    /// <summary>The key that hangs over the client desk while the mayor hands the dealership over.</summary>
    public bool isKeyShown;

    /// <summary>The scripted car drives from the market to the parking lot.</summary>
    public bool isCarAnimationRunning;

    /// <summary>The element the city camera is turned to, if any.</summary>
    public UiElementRef? cameraFocus;

    /// <summary>Raised when the tutorial starts (the map hides its floating character).</summary>
    public event Action? TutorialStarted;

    /// <summary>Raised when the tutorial finishes; true for the main tutorial.</summary>
    public event Action<bool>? TutorialEnded;

    /// <summary>Step numbers logged so far, for the step analytics.</summary>
    public event Action<int>? TutorialStepLogged;

    private readonly TutorialConfig? config;

    /// <summary>The tutorial's authored pages and places.</summary>
    public TutorialConfig Config => config ?? new TutorialConfig();

    public TutorialFSM(TutorialConfig? config = null)
    {
        this.config = config;
        auctionsState = tutorialAuctionsState;
    }

    public override void Awake()
    {
        World.CacheInstance(this);
        if (config is { scriptedTutorial: true }) entryState = tutorialEntryState;
    }

    public override void Start()
    {
        // Pushed message data waits for this key: a dealer past the tutorial has it from now on.
        if (InventoryManager.Instance?.playerProfile is { tutorialFinished: true }) MarkTutorialCompleted();
    }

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
        if (!isTutorialRunning) return;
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
        EnableMapBuildingsInteraction(true);
        EnableEventSystem(true);
        if (Brindlemark.Map.MapManager.Instance is { } map)
        {
            map.EnableTouchCameraMovement();
            // A skip before the handing over still leaves the desk standing in the town.
            map.clientDeskHidden = false;
        }
        isKeyShown = false;
        isCarAnimationRunning = false;
        cameraFocus = null;
        mapBuildingWanted = null;
        var ui = UIManager.Instance;
        if (ui?.rewardWindow is { IsShown: true } rewards) rewards.Hide();
        ui?.barteringWindow?.ShowTutorialHiddenButtons();
        ui?.topHud?.ChangeButtonsStates(true);
        // The script switches the view buttons off for the first sale; a finished tutorial gives them back.
        ui?.bottomHud?.EnableButtons(true);
        ui?.characterDialogPopup?.SetSkipButton(false);
        MarkTutorialCompleted();
        if (mainTutorial)
        {
            // A regular client comes in asking for a starting truck; the market refreshes through its own listener.
            BarteringManager.Instance?.FillInitialClient(Utility.GetRandomInitialCar());
            Brindlemark.Analytics.AnalyticsManager.Instance?.LogTutorialFinishedEvent(SecondsSinceStart);
        }
        TutorialEnded?.Invoke(mainTutorial);
    }

    /// <summary>Seconds since the tutorial started, for the finish report.</summary>
    public int SecondsSinceStart => (int)(World.Clock.Now - tutorialStartTime).TotalSeconds;

    public void SkipTutorial()
    {
        World.Log.Info("TUTORIAL SKIPPED");
        var ui = UIManager.Instance;
        var popup = ui?.characterDialogPopup;
        if (popup != null)
        {
            // The assistant's skip button takes its own hint down; the script's close actions
            // do nothing once the tutorial has ended.
            popup.Pointer.Hide();
            popup.EnableHole(false);
        }
        if (ui?.introWindow is { IsShown: true } intro) intro.Hide();
        if (ui?.tutorialDialogWindow is TutorialDialogWindow { IsShown: true, IsPrivacyNotice: false } dialog) dialog.Hide();
        ui?.SetView(UIManager.View.Map);
        var step = tutorialStep;
        var scripted = currentState != null;
        TutorialFinished(true);
        Brindlemark.Analytics.AnalyticsManager.Instance?.LogCustomEvent("tutorial-skip", $"main-tutorial-{step}");
        // Skipping the lesson does not skip the privacy notice: a dealer who has not accepted it yet reads it now.
        if (scripted && !privacyNoticeAccepted && TutorialDialog is { } notice && !(notice.IsShown && notice.IsPrivacyNotice)) notice.ShowPrivacyNotice();
    }

    /// <summary>Writes the key that lets pushed message data through once the tutorial is over.</summary>
    private void MarkTutorialCompleted()
    {
        if (!World.Store.HasKey(StorageKeys.TutorialCompleted)) World.Store.SetInt(StorageKeys.TutorialCompleted, 1);
    }

    // ---- What the script drives ------------------------------------------------------------

    /// <summary>Switches all input on or off.</summary>
    public void EnableEventSystem(bool enabled)
    {
        eventSystemDisabled = !enabled;
        UIManager.Instance?.EnableInput(enabled);
    }

    /// <summary>Locks or unlocks taps on all interactive city buildings.</summary>
    public void EnableMapBuildingsInteraction(bool enabled) => mapBuildingsLocked = !enabled;

    /// <summary>The building of the city a tap may reach while the script runs: only the one it waits for.</summary>
    public bool IsMapBuildingWanted(Brindlemark.Map.PlaceKind kind) => isTutorialRunning && mapBuildingWanted == kind;

    /// <summary>
    /// A tap on a building of the city while the script runs. Only the wanted building answers,
    /// and only while the hint lifts it: the hint's own tap action moves the script on, once.
    /// True when the tap was taken.
    /// </summary>
    public bool MapBuildingTapped(Brindlemark.Map.PlaceKind kind)
    {
        if (!IsMapBuildingWanted(kind) || TutorialTargets.ForPlace(kind) is not { } target) return false;
        var popup = UIManager.Instance?.characterDialogPopup;
        if (popup is not { IsShown: true } || !popup.IsHighlighted(target)) return false;
        popup.HighlightedObjectTapped(target);
        return true;
    }

    /// <summary>The tutorial's own dialog window.</summary>
    public TutorialDialogWindow? TutorialDialog => UIManager.Instance?.tutorialDialogWindow as TutorialDialogWindow;

    /// <summary>A popup of the tutorial's dialog window: message, button, optional title and guide picture.</summary>
    public void ShowTutorialPopup(string message, string buttonText, Action? accepted, string title = "", TutorialDialogWindow.Picture picture = TutorialDialogWindow.Picture.None) =>
        TutorialDialog?.ShowPopup(message, buttonText, accepted, title, picture);

    /// <summary>A speech line of the tutorial's dialog window at the top, centre or bottom.</summary>
    public void ShowTutorialDialog(string text, CharacterDialogPopup.PopupPosition position) => TutorialDialog?.ShowSpeech(text, position);

    public void HideTutorialDialog()
    {
        if (TutorialDialog is { IsShown: true } dialog) dialog.Hide();
    }

    /// <summary>Advances after a pause of real time, while the tutorial still runs.</summary>
    public void PerformNextTutorialActionWithDelay(float delay) => Invoke(PerformNextTutorialAction, delay, realTime: true);

    /// <summary>After a pause of real time, tells the player the first client has arrived.</summary>
    public void ShowClientWithDelay(float delay) => Invoke(() =>
    {
        if (isTutorialRunning) ShowTutorialPopup(FirstClientText, FirstClientButtonText, PerformNextTutorialAction);
    }, delay, realTime: true);

    public const string FirstClientText = "Look! Your first client just showed up! Let's go to client's panel so we can earn some bucks!";
    public const string FirstClientButtonText = "LET'S GO!";

    /// <summary>Runs an action of the script later (real time), unless the tutorial has ended by then.</summary>
    public void Later(float delay, Action action) => Invoke(() =>
    {
        if (isTutorialRunning) action();
    }, delay, realTime: true);

    /// <summary>
    /// One line of the script in the assistant popup. The close action advances the script
    /// (or runs <paramref name="then"/>) only while the tutorial still runs.
    /// </summary>
    public void Say(string text, string acceptText = "", DialogAvatar.Character character = DialogAvatar.Character.Assistant,
        CharacterDialogPopup.PopupPosition position = CharacterDialogPopup.PopupPosition.Bottom, Action? then = null,
        IReadOnlyList<UiElementRef>? highlight = null, UiElementRef? pointAt = null, bool showDimmer = true)
    {
        var popup = UIManager.Instance?.characterDialogPopup;
        if (popup == null)
        {
            // Without the assistant the script cannot wait for a tap: it goes straight on.
            Later(0f, then ?? PerformNextTutorialAction);
            return;
        }
        popup.ResetCallbacks();
        popup.Show(text, acceptText, position, character, highlight, Continue(then ?? PerformNextTutorialAction),
            showDimmer: showDimmer, targetTransform: pointAt, buttonWidth: 170f);
        popup.SetSkipButton(true);
    }

    /// <summary>Lifts elements above the dimmer with the hand at one of them; tapping one moves the script on.</summary>
    public void Point(UiElementRef target, Action? then = null, params UiElementRef[] more)
    {
        var popup = UIManager.Instance?.characterDialogPopup;
        if (popup == null)
        {
            Later(0f, then ?? PerformNextTutorialAction);
            return;
        }
        var list = new List<UiElementRef> { target };
        list.AddRange(more);
        popup.ShowHighlightedObjects(list, Continue(then ?? PerformNextTutorialAction), null, target);
        popup.SetSkipButton(true);
    }

    /// <summary>Takes down the hint on screen without running its close action.</summary>
    public void ClearHint()
    {
        var popup = UIManager.Instance?.characterDialogPopup;
        if (popup is not { IsShown: true }) return;
        popup.ResetCallbacks();
        popup.ClosePopup();
    }

    private Action Continue(Action next) => () =>
    {
        if (isTutorialRunning) next();
    };
}
