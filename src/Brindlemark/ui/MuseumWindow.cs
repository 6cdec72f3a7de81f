/*
 * Presents MuseumManager's classic cars and its car show, and passes the player's taps on to the
 * manager. OnWillShow fills the tiles, attaches to the show's events and derives the state;
 * OnWillHide detaches and closes whatever was open. While the window is shown, SetState is run
 * again after each start, finish or claim, and the panel and button properties combine that state
 * with live values from CarShowData. Texts that the view reads often go through TextCache fields.
 * On early visits a chain of three dialogs introduces the museum until the player has closed the
 * last one.
 */
using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Museum;

namespace Brindlemark.UI;

/// <summary>
/// The museum view: the classic cars as tiles, collected ones first; the details of a collected
/// car; and the car show, which can be organised with two classic cars or more and pays one gem
/// per collected car when its time is over.
/// </summary>
public class MuseumWindow : Window
{
    /// <summary>
    /// Idle covers two situations that isRewardClaimed tells apart: a finished show whose gems wait
    /// to be claimed, and no show at all, when a new one can be organised.
    /// </summary>
    public enum CarShowState
    {
        Idle = 0,
        Running = 1,
    }

    /// <summary>Tiles of the museum floor.</summary>
    public const int TileCount = 14;

    public const string NeedMoreCarsText = "You need more classic cars to organize car show! Try to find classic cars at the Harbor.";

    public const string CarShowTitle = "Car show";
    public const string OrganizeText = "ORGANIZE";
    public const string ClaimText = "CLAIM";
    public const string BackText = "BACK";
    public const string TimeLeftCaption = "Time left";
    public const string FinishedText = "Your car show has finished!";
    public const string RunningText = "Visitors are admiring your classic cars.";
    public const string InfoBoxText = "Still missing! Win containers at the harbor to find it.";

    public static readonly UiElementRef OrganizeElement = new("museum/car-show");
    public static readonly UiElementRef ClaimElement = new("museum/claim");

    /// <summary>
    /// Indexes 0 to 63 return the shared references; any other index, even a negative one, gets a
    /// new reference with the same naming pattern instead of an exception.
    /// </summary>
    public static UiElementRef TileElement(int index) =>
        index >= 0 && index < TileElements.Length ? TileElements[index] : new("museum/tile/" + index.ToString(CultureInfo.InvariantCulture));

    /// <summary>The tiles' references made once (the museum view registers every tile each frame).</summary>
    private static readonly UiElementRef[] TileElements = Enumerable.Range(0, 64).Select(i => new UiElementRef("museum/tile/" + i.ToString(CultureInfo.InvariantCulture))).ToArray();

    /// <summary>
    /// Filled with TileCount empty tiles in the constructor. SortCars refills these same objects,
    /// so an index can stand for a different car after a sort.
    /// </summary>
    public readonly List<ClassicCarTile> tiles = new();
    public readonly CarDetailsPanel detailsPanel = new();

    /// <summary>Collected cars among the shown tiles.</summary>
    public int unlockedCarsNumber;

    /// <summary>
    /// The show whose events are currently attached, null while the window is hidden. Watch is the
    /// one place that changes it, which keeps attaching and detaching paired.
    /// </summary>
    private CarShowData? watched;

    public MuseumWindow()
    {
        for (var i = 0; i < TileCount; i++) tiles.Add(new ClassicCarTile());
    }

    public override string Title => "Museum";

    /// <summary>
    /// A snapshot written by SetState alone. It does not follow isActive by itself, so code that
    /// changes the show has to call SetState or raise one of the watched events.
    /// </summary>
    public CarShowState state { get; private set; }

    public string CollectedText { get; private set; } = "Collected cars: 0";

    /// <summary>
    /// Read afresh at each use. Without a manager the properties fall back to zero or false and the
    /// taps do nothing.
    /// </summary>
    private static MuseumManager? Museum => MuseumManager.Instance;

    private CarShowData? CarShow => Museum?.CarShow;

    // ---- Car show texts ------------------------------------------------------------------

    /// <summary>The countdown panel: shown while a show runs with time left.</summary>
    public bool IsCountdownPanelShown => state == CarShowState.Running && CarShow is { isActive: true, timeLeftInSeconds: > 0 };

    public string CountdownText => countdownText.For(CarShow?.timeLeftInSeconds ?? 0);

    /// <summary>The countdown as characters, changing every second without making a string.</summary>
    public ReadOnlySpan<char> CountdownChars => countdownText.CharsFor(CarShow?.timeLeftInSeconds ?? 0);

    /// <summary>
    /// Shared by CountdownText and CountdownChars, which both pass the seconds left as the key.
    /// </summary>
    private readonly TextCache countdownText = new((k, into) => Utility.WriteTime_HH_MM_SS((int)k, into), Utility.TimeTextLength);

    /// <summary>Gems of the running or finished show.</summary>
    public int ShowReward => CarShow?.reward ?? 0;

    /// <summary>The show's gems as a number, "7", beside the gem of the countdown panel.</summary>
    public string ShowRewardText => showRewardText.For(ShowReward);

    /// <summary>The claim button's label, "CLAIM  7", the gem drawn after it.</summary>
    public string ClaimLabel => claimLabel.For(ShowReward);

    private readonly TextCache showRewardText = new(k => k.ToString(CultureInfo.InvariantCulture));
    private readonly TextCache claimLabel = new(k => ClaimText + "  " + k.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Needs a positive reward that is still unclaimed. IsOrganizeShown requires the opposite claim
    /// flag, so the two buttons are never offered together.
    /// </summary>
    public bool IsClaimShown => state == CarShowState.Idle && CarShow is { isRewardClaimed: false, reward: > 0 };

    public bool IsOrganizeShown => state == CarShowState.Idle && CarShow is { isRewardClaimed: true };

    /// <summary>The organise button is drawn active with two collected cars or more.</summary>
    public bool IsOrganizeActive => unlockedCarsNumber > 1;

    /// <summary>Gems a show started now would pay.</summary>
    public int NewShowReward => Museum?.GetCarShowReward() ?? 0;

    /// <summary>What a new show would pay, and after how long.</summary>
    public string NewShowText => newShowText.For((long)NewShowReward << 32 | (uint)ShowLength);

    /// <summary>
    /// The key packs two numbers into one long: gems in the upper 32 bits, duration in the lower
    /// 32. For 5 gems and 3600 seconds it is 5 * 4294967296 + 3600 = 21474840080; shifting right by
    /// 32 gives back 5, and the cast to uint gives 3600. The uint cast on packing keeps a negative
    /// length from spilling sign bits into the gems. The one number fills both the cars and the
    /// gems, which holds as long as a show pays one gem per car.
    /// </summary>
    private readonly TextCache newShowText = new(k => string.Format(CultureInfo.InvariantCulture,
        "A show of your {0} classic cars pays {0} gems after {1}.", (int)(k >> 32), Utility.GetConvertedTime((int)(uint)k)));

    public string ShowLengthText => showLengthText.For(ShowLength);

    private readonly TextCache showLengthText = new(k => Utility.GetConvertedTime((int)k));

    /// <summary>
    /// Taken from the configuration in the unit GetConvertedTime expects; 0 without a manager.
    /// </summary>
    private int ShowLength => Museum?.classicCarsConfig.carShowDuration ?? 0;

    // ---- Showing -------------------------------------------------------------------------

    protected override void OnWillShow()
    {
        base.OnWillShow();
        if (Museum is not { } museum) return;
        // The order matters: the cars are initialised before SortCars asks which are unlocked, and
        // the events are attached before the remaining time is recalculated, so that anything it
        // raises is heard. SetState comes last to read the outcome.
        museum.TryInitializeCars();
        SortCars();
        Watch(museum.CarShow);
        museum.CarShow.CalculateRemainingCampaignTime();
        SetState();
        // Counts the visit towards an "open window" mission. The name comes from the class, and
        // MissionsWindow.Redirect matches the literal "MuseumWindow", so renaming the class would
        // change the reported name and break that agreement.
        MissionsManager.Instance?.ReportProgress(Challenge.Type.OpenWindow, new OpenWindowProgressParameters { windowName = nameof(MuseumWindow) });
        var profile = InventoryManager.Instance!.playerProfile;
        // Runs on each showing until the flag is set, which happens when the last dialog closes.
        if (!profile.carShowIntroduced) RunIntroduction();
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        // From here on a show that ends neither plays its sound nor updates the state; the next
        // OnWillShow derives the state anew.
        Watch(null);
        foreach (var tile in tiles) tile.CloseInfoBox();
        detailsPanel.Close();
    }

    private void Watch(CarShowData? data)
    {
        // Showing the window again with the same show must not attach the handlers twice, or each
        // event would be handled twice. A null argument detaches only.
        if (ReferenceEquals(data, watched)) return;
        if (watched != null)
        {
            watched.CarShowStart -= OnShowStarted;
            watched.CarShowFinished -= OnShowFinished;
            watched.CarShowRewardClaimed -= OnShowClaimed;
        }
        watched = data;
        if (data == null) return;
        data.CarShowStart += OnShowStarted;
        data.CarShowFinished += OnShowFinished;
        data.CarShowRewardClaimed += OnShowClaimed;
    }

    private void OnShowStarted() => SetState();

    private void OnShowFinished()
    {
        AudioManager.Play(SoundKeys.Tick);
        SetState();
    }

    private void OnShowClaimed() => SetState();

    /// <summary>Running while a show is active, else idle.</summary>
    public void SetState() => state = CarShow is { isActive: true } ? CarShowState.Running : CarShowState.Idle;

    /// <summary>Collected cars first, then locked ones, each in configuration order.</summary>
    public void SortCars()
    {
        if (Museum is not { } museum) return;
        // The index is carried along to break ties, which keeps configuration order inside each
        // group. With A locked, B collected, C locked and D collected, the tiles read B, D, A, C
        // and the count is 2.
        var ordered = museum.classicCarsConfig.classicCarDatas
            .Select((car, i) => (car, i, unlocked: museum.IsClassicCarUnlocked(car.carName)))
            .OrderBy(e => e.unlocked ? 0 : 1).ThenBy(e => e.i)
            .ToList();
        unlockedCarsNumber = 0;
        // Stops at the shorter of the two lists. Cars beyond the last tile are neither shown nor
        // counted, so unlockedCarsNumber, on which the organise button depends, cannot exceed the
        // number of tiles.
        for (var i = 0; i < tiles.Count && i < ordered.Count; i++)
        {
            tiles[i].Fill(ordered[i].car, ordered[i].unlocked);
            if (ordered[i].unlocked) unlockedCarsNumber++;
        }
        CollectedText = string.Format(CultureInfo.InvariantCulture, "Collected cars: {0}", unlockedCarsNumber);
    }

    public override void Update()
    {
        if (!IsActive) return;
        // The same unscaled clock that TileTapped stamps, so info boxes close on time even when
        // game time is slowed or paused.
        var now = World.Time.UnscaledTime;
        foreach (var tile in tiles)
            if (tile.IsInfoBoxOpen && now - tile.infoOpenedAt >= ClassicCarTile.InfoOpenSeconds) tile.CloseInfoBox();
    }

    // ---- Taps ----------------------------------------------------------------------------

    public void TileTapped(int index)
    {
        // A tile that was never filled has no car and ignores the tap, without a sound.
        if (index < 0 || index >= tiles.Count || tiles[index].car is not { } car) return;
        AudioManager.Play(SoundKeys.Click);
        // Keeps at most one info box open, and also clears them before the details of a collected
        // car are shown.
        for (var i = 0; i < tiles.Count; i++)
            if (i != index) tiles[i].CloseInfoBox();
        var tile = tiles[index];
        if (!tile.isUnlocked)
        {
            // The stamp is what Update measures from. It is left alone when the box is already
            // open, so repeated taps do not prolong it.
            if (!tile.IsInfoBoxOpen) tile.infoOpenedAt = World.Time.UnscaledTime;
            return;
        }
        if (Museum is { } museum) detailsPanel.Open(car, museum);
    }

    public void InfoBoxTapped(int index)
    {
        if (index < 0 || index >= tiles.Count || !tiles[index].IsInfoBoxOpen) return;
        AudioManager.Play(SoundKeys.Click);
        tiles[index].CloseInfoBox();
    }

    public void DetailsNext()
    {
        AudioManager.Play(SoundKeys.Click);
        detailsPanel.Next();
    }

    public void DetailsPrevious()
    {
        AudioManager.Play(SoundKeys.Click);
        detailsPanel.Previous();
    }

    public void DetailsClose()
    {
        AudioManager.Play(SoundKeys.Click);
        detailsPanel.Close();
    }

    /// <summary>The car-show button: a show with two collected cars or more, else the assistant explains.</summary>
    public void OrganizeButton()
    {
        // Rechecks what the button's visibility promises, so a tap that arrives late, after a show
        // has started, does nothing.
        if (!IsOrganizeShown || Museum is not { } museum) return;
        if (unlockedCarsNumber > 1)
        {
            // The manager has the last word; if it refuses, there is neither a sound nor a change
            // of state.
            if (!museum.OrganizeCarShow()) return;
            AudioManager.Play(SoundKeys.Click);
            SetState();
            return;
        }
        UIManager.Instance?.characterDialogPopup?.Show(NeedMoreCarsText, "OK");
    }

    /// <summary>
    /// Claims through the manager, handing it the claim button's element. A refused claim changes
    /// nothing; after a successful one SetState runs, and IsOrganizeShown takes over from
    /// IsClaimShown once the reward is marked as claimed.
    /// </summary>
    public void ClaimButton()
    {
        if (Museum is not { } museum) return;
        if (!museum.ClaimCarShowReward(ClaimElement)) return;
        SetState();
    }

    public void BackButton()
    {
        AudioManager.Play(SoundKeys.Click);
        UIManager.Instance?.SetView(UIManager.View.Map);
    }

    /// <summary>Esc closes the details or an info box first; with neither open the view goes back to the city.</summary>
    public override bool StepBack()
    {
        // Closes one thing per press and reports it as handled. It goes through the tap handlers,
        // so Esc sounds the same as a click. Returning false leaves the step back to the caller.
        if (detailsPanel.IsOpen)
        {
            DetailsClose();
            return true;
        }
        for (var i = 0; i < tiles.Count; i++)
        {
            if (!tiles[i].IsInfoBoxOpen) continue;
            InfoBoxTapped(i);
            return true;
        }
        return false;
    }

    // ---- The first visit -----------------------------------------------------------------

    private void RunIntroduction()
    {
        // Without a popup the introduction is put off rather than skipped: the profile flag stays
        // unset and the next showing tries again.
        var popup = UIManager.Instance?.characterDialogPopup;
        if (popup == null) return;
        AnalyticsManager.Instance?.LogCustomEvent("tutorial-start-car-show", 1);
        // Each dialog opens the next from its close callback, so the order of the steps is the
        // nesting. SortCars has already run, so collected cars hold the lowest tiles: with two
        // collected, tiles 0 and 1 are those cars and tile 2 is the first one still missing.
        popup.Show("Welcome to the museum! These two beauties are the first cars of our <b>classic collection</b>.", "NEXT",
            CharacterDialogPopup.PopupPosition.Bottom, DialogAvatar.Character.Kate, new[] { TileElement(0), TileElement(1) },
            closePopupCallback: () => popup.Show("Win containers at the <b>harbor</b> to find more classic cars. Every car you collect is worth a gem at a show.", "NEXT",
                CharacterDialogPopup.PopupPosition.Bottom, DialogAvatar.Character.Kate, new[] { TileElement(2) },
                closePopupCallback: () => popup.Show("With two cars or more you can organize a <b>car show</b>. Give it a try!", "OK",
                    CharacterDialogPopup.PopupPosition.Middle, DialogAvatar.Character.Kate, new[] { OrganizeElement },
                    closePopupCallback: FinishIntroduction)));
    }

    /// <summary>
    /// Reached only from the third dialog's callback. Leaving the chain earlier keeps
    /// carShowIntroduced false, and the introduction starts from the beginning at the next showing.
    /// </summary>
    private void FinishIntroduction()
    {
        InventoryManager.Instance!.playerProfile.carShowIntroduced = true;
        AnalyticsManager.Instance?.LogCustomEvent("tutorial-complete-car-show", 1);
    }
}
