using Brindlemark.Customization;
using Brindlemark.Progression;
using Brindlemark.UI;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tutorial;

/// <summary>
/// The tutorial's naming of the dealership: the customisation window opens with its apply button
/// held back; the player picks one of the first logos, types a name and applies; the assistant
/// praises the look on the city, and the tutorial's level-up pays its package before the market.
/// </summary>
public sealed class TutorialCustomizationState : TutorialBaseState
{
    public const string IntroText = "Give your business a name & choose your logo.";
    public const string PraiseText = "Noted. That's an awesome name & logo!";
    public const string OkText = "Ok";

    /// <summary>Tiles lifted above the dimmer while the player picks a logo.</summary>
    public const int HighlightedTiles = 3;

    /// <summary>Seconds on the city before the assistant praises the new look.</summary>
    public const float PraiseDelay = 1f;

    /// <summary>The element of a catalogue tile that hints can point at.</summary>
    public static UiElementRef Tile(int index) => index >= 0 && index < Tiles.Length ? Tiles[index] : MakeTile(index);

    // The window registers its tiles every frame: the first ones are made once.
    private static readonly UiElementRef[] Tiles = Enumerable.Range(0, HighlightedTiles).Select(MakeTile).ToArray();

    private static UiElementRef MakeTile(int index) => new("customisation/tile/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static readonly UiElementRef ApplyButton = new("customisation/apply");

    private CustomizationWindow? window;
    private TutorialFSM? running;

    public override void EnterState(TutorialFSM fsm)
    {
        base.EnterState(fsm);
        running = fsm;
        fsm.TutorialEnded += OnTutorialEnded;
        window = UIManager.Instance?.GetWindow<CustomizationWindow>();
        window?.Show();
        fsm.PerformNextTutorialAction();
    }

    protected override void PerformAction(TutorialFSM fsm, int action)
    {
        var popup = UIManager.Instance?.characterDialogPopup;
        switch (action)
        {
            case 0:
                if (window != null)
                {
                    window.isApplyButtonInteractable = false;
                    window.isChangeNameInteractable = false;
                }
                popup?.Show(IntroText, OkText, Position.Bottom, DialogAvatar.Character.Assistant, closePopupCallback: fsm.PerformNextTutorialAction);
                break;
            case 1:
                // The first logos are lifted above the dimmer; choosing one moves on.
                var tiles = new List<UiElementRef>();
                var count = Math.Min(HighlightedTiles, window?.Tiles.Count ?? 0);
                for (var i = 0; i < count; i++) tiles.Add(Tile(i));
                if (window != null) window.OptionChosen += OnOptionChosen;
                popup?.ShowHighlightedObjects(tiles, null, null, tiles.Count > 0 ? tiles[0] : null);
                break;
            case 2:
                // The name field takes the keyboard, with its own line on what to press (no assistant
                // over it, so the window keeps the keys); the first name kept moves on (the window calls back).
                if (popup is { IsShown: true }) popup.ClosePopup();
                if (window != null)
                {
                    window.isChangeNameInteractable = true;
                    window.ChangeNameButton();
                }
                break;
            case 3:
                if (popup is { IsShown: true }) popup.ClosePopup();
                if (window != null)
                {
                    window.isApplyButtonInteractable = true;
                    window.Applied += OnApplied;
                }
                break;
            case 4:
                window?.Hide();
                UIManager.Instance?.SetView(UIManager.View.Map);
                Brindlemark.Map.MapManager.Instance?.GlideTo(Brindlemark.Map.PlaceKind.Billboard);
                fsm.Invoke(() =>
                {
                    if (!fsm.isTutorialRunning || !ReferenceEquals(fsm.currentState, this)) return;
                    UIManager.Instance?.characterDialogPopup?.Show(PraiseText, OkText, Position.Bottom, DialogAvatar.Character.Assistant,
                        closePopupCallback: fsm.PerformNextTutorialAction);
                }, PraiseDelay, realTime: true);
                break;
            case 5:
                // A step of its own in the log; the level-up follows on the next frame.
                fsm.Invoke(fsm.PerformNextTutorialAction, 0f, realTime: true);
                break;
            case 6:
                // Hiding the tutorial level-up moves the tutorial on (the window calls back).
                UIManager.Instance?.GetWindow<LevelUpWindow>()?.ShowTutorialLevelUp();
                break;
            case 7:
                Leave();
                if (fsm.auctionsState != null) fsm.SetState(fsm.auctionsState);
                break;
        }
    }

    private void OnOptionChosen(CustomizationOption option)
    {
        if (window != null) window.OptionChosen -= OnOptionChosen;
        running?.PerformNextTutorialAction();
    }

    private void OnApplied()
    {
        if (window != null) window.Applied -= OnApplied;
        running?.PerformNextTutorialAction();
    }

    /// <summary>A skip in the middle of the naming gives the window its buttons back.</summary>
    private void OnTutorialEnded(bool mainTutorial)
    {
        Leave();
        if (window == null) return;
        window.isApplyButtonInteractable = true;
        window.isChangeNameInteractable = true;
    }

    private void Leave()
    {
        if (running != null) running.TutorialEnded -= OnTutorialEnded;
        if (window == null) return;
        window.OptionChosen -= OnOptionChosen;
        window.Applied -= OnApplied;
    }
}
