using Brindlemark.Platform;
using System.Numerics;
using Brindlemark.Tutorial;
using Brindlemark.Audio;

namespace Brindlemark.UI;

/// <summary>
/// The assistant popup: one of the game's characters speaks a hint in a speech box, optionally
/// over a dimmer with a hole, pointing at and highlighting elements of the screen.
/// </summary>
public sealed class CharacterDialogPopup : Window
{
    // Labels of the view.
    public const string SkipButtonText = "SKIP TUTORIAL";

    /// <summary>Vertical place of the speech box.</summary>
    public enum PopupPosition
    {
        Top = 0,
        Middle = 1,
        Bottom = 2,
        BottomMiddle = 3,
        BottomEdge = 4,
        VeryBottomEdge = 5,
        MiddleLower = 6,
        MiddleUpper = 7,
    }

    public const float BoxWidth = 722f;
    public const float AcceptFadeSeconds = 1.2f;
    public const float BoxFadeSeconds = 1f;

    /// <summary>Half the height of the tall layout the box offsets are authored on.</summary>
    public const float AuthoredHalfHeight = 960f;

    private static readonly string[] markup =
        { "<color=#66c43c>", "<color=#04AE00>", "</color>", "<b>", "</b>", "<size=", "</size>" };

    public readonly List<UiElementRef> highlightedObjects = new();
    public bool moveToNextStep;
    public bool acceptActionEnabled;
    public bool shouldSwapOrder;
    public Action? closePopupCallback;
    public Action? secondOptionCallback;
    private Action highlightedObjectAction = () => { };

    private double fadeStart;
    private bool fading;
    private float frozenAcceptAlpha = 1f;
    private float frozenBoxAlpha = 1f;

    public CharacterDialogPopup()
    {
        transitionType = TransitionType.Alpha;
        transitionTime = 0.2f;
    }

    public DialogAvatar Avatar { get; } = new();
    public HandPointer Pointer { get; } = new();

    public string Text { get; private set; } = "";
    public string AcceptButtonText { get; private set; } = "";
    public bool IsAcceptButtonShown { get; private set; }
    public float AcceptButtonWidth { get; private set; } = 150f;
    public string SecondButtonText { get; private set; } = "";
    public bool IsSecondButtonShown { get; private set; }
    public bool IsSkipButtonShown { get; private set; }

    public bool IsBoxShown { get; private set; }
    public PopupPosition Position { get; private set; } = PopupPosition.Bottom;
    public float BoxHeight { get; private set; } = 250f;

    public bool IsDimmerShown { get; private set; }
    public float DimmerOpacity { get; private set; } = 200f / 255f;
    public bool DimmerReactsToTaps { get; private set; }
    public bool IsHoleEnabled { get; private set; }
    public float HoleRadius { get; private set; } = 0.42f;
    public float HoleX { get; private set; } = 0.5f;
    public float HoleY { get; private set; } = 0.55f;

    /// <summary>The box is mirrored from its authored layout (the portrait stands on the right there).</summary>
    public bool IsMirrored { get; private set; }

    public bool IsCharacterOnTheRight => !IsMirrored;

    /// <summary>Opacity of the accept button and its text during the appear fade.</summary>
    public float AcceptAlpha => fading ? Math.Clamp((float)((World.Time.UnscaledTime - fadeStart) / AcceptFadeSeconds), 0f, 1f) : frozenAcceptAlpha;

    /// <summary>Opacity of the speech box and its text during the appear fade.</summary>
    public float BoxAlpha => fading ? Math.Clamp((float)((World.Time.UnscaledTime - fadeStart) / BoxFadeSeconds), 0f, 1f) : frozenBoxAlpha;

    /// <summary>The authored vertical offset of a box place, in the units of the tall layout (up is positive).</summary>
    public static float OffsetOf(PopupPosition position) => position switch
    {
        PopupPosition.Top => 550f,
        PopupPosition.Middle => 0f,
        PopupPosition.Bottom => -575f,
        PopupPosition.BottomMiddle => -425f,
        PopupPosition.BottomEdge => -650f,
        PopupPosition.VeryBottomEdge => -705f,
        PopupPosition.MiddleLower => -100f,
        PopupPosition.MiddleUpper => 150f,
        _ => 0f,
    };

    /// <summary>The text's length without the colour, bold and size markup.</summary>
    public static int VisibleLength(string text)
    {
        var s = text ?? "";
        foreach (var m in markup) s = s.Replace(m, "", StringComparison.Ordinal);
        return s.Length;
    }

    /// <summary>The speech box's height for a text.</summary>
    public static float BoxHeightFor(string text)
    {
        var n = VisibleLength(text);
        if (n < 45) return 250f;
        if (n < 75) return 305f;
        if (n < 115) return 410f;
        if (n < 160) return 430f;
        return 460f;
    }

    /// <summary>
    /// A hint without a dimmer, a button or lifted elements only talks: the screen under it keeps
    /// taking input (the tutorial's dial is turned while the assistant explains it).
    /// </summary>
    public bool LetsInputThrough => IsShown && !IsDimmerShown && !IsAcceptButtonShown && !IsSecondButtonShown && highlightedObjects.Count == 0;

    public bool IsHighlighted(UiElementRef element) => highlightedObjects.Contains(element);

    public bool IsHighlighted(string id) => highlightedObjects.Exists(e => e.Id == id);

    public void Show(string text, string acceptButtonText = "", PopupPosition popupPosition = PopupPosition.Bottom,
        DialogAvatar.Character character = DialogAvatar.Character.Assistant,
        IReadOnlyList<UiElementRef>? objectsToHighlight = null, Action? closePopupCallback = null,
        Action? highlightedObjectClickCallback = null, bool moveToNextStep = false, bool showDimmer = true,
        float buttonWidth = 150f, UiElementRef? targetTransform = null, bool swapOrder = false, float dimmerStrength = 200f,
        HandPointer.AnimationType animationType = HandPointer.AnimationType.Default, Vector2 customPointerPosition = default,
        bool dimmerButtonEnabled = false, bool showAppearAnimation = true)
    {
        text ??= "";
        acceptButtonText ??= "";
        // 1. The pointer.
        if (targetTransform is { } target) Pointer.PointAt(target, animationType, customPointerPosition, World.Time.UnscaledTime);
        else Pointer.Hide();
        // 2. Order, dimmer, buttons, texts.
        shouldSwapOrder = swapOrder;
        SetPopupOrder();
        IsDimmerShown = showDimmer;
        IsSecondButtonShown = false;
        Text = text;
        AcceptButtonText = acceptButtonText;
        AcceptButtonWidth = buttonWidth;
        IsBoxShown = text.Length > 0;
        // 3. The portrait.
        Avatar.Set(character);
        // 4. The accept button.
        IsAcceptButtonShown = acceptButtonText.Length > 0;
        acceptActionEnabled = IsAcceptButtonShown;
        // 5. The dimmer's strength.
        if (dimmerStrength > 0) DimmerOpacity = Math.Clamp(dimmerStrength / 255f, 0f, 1f);
        // 6. Place and size of the box.
        this.moveToNextStep = moveToNextStep;
        Position = popupPosition;
        BoxHeight = BoxHeightFor(text);
        // 7. Highlighting; what an earlier hint still held goes back first.
        RestoreHighlighted();
        if (objectsToHighlight is { Count: > 0 })
        {
            highlightedObjectAction = () =>
            {
                highlightedObjectClickCallback?.Invoke();
                ClosePopup();
            };
            foreach (var o in objectsToHighlight)
                if (!highlightedObjects.Contains(o)) highlightedObjects.Add(o);
            DimmerReactsToTaps = false;
        }
        else
        {
            DimmerReactsToTaps = dimmerButtonEnabled || acceptButtonText.Length > 0;
        }
        // 8. Close action, appear fades, show.
        this.closePopupCallback = closePopupCallback;
        if (showAppearAnimation)
        {
            fadeStart = World.Time.UnscaledTime;
            fading = true;
        }
        else
        {
            fading = false;
            frozenAcceptAlpha = 1f;
            frozenBoxAlpha = 1f;
        }
        if (!IsShown) Show();
        Opened?.Invoke();
    }

    /// <summary>Raised each time the assistant is given something to say, with its texts and actions set.</summary>
    public event Action? Opened;

    public void ShowChoice(string text, string acceptButtonText, PopupPosition popupPosition, DialogAvatar.Character character,
        IReadOnlyList<UiElementRef>? objectsToHighlight, Action? closePopupCallback, Action? highlightedObjectClickCallback,
        bool moveToNextStep, bool showDimmer, string secondOptionButtonText, Action? secondOptionClosePopupCallback)
    {
        Show(text, acceptButtonText, popupPosition, character, objectsToHighlight, closePopupCallback,
            highlightedObjectClickCallback, moveToNextStep, showDimmer);
        IsSecondButtonShown = true;
        SecondButtonText = secondOptionButtonText ?? "";
        secondOptionCallback = secondOptionClosePopupCallback;
    }

    public void ShowHighlightedObjects(IReadOnlyList<UiElementRef>? objectsToHighlight, Action? closePopupCallback,
        Action? highlightedObjectClickCallback, UiElementRef? pointerTransform, Vector2 customPointerPosition = default)
    {
        ResetCallbacks();
        Show("", "", PopupPosition.Bottom, DialogAvatar.Character.Assistant, objectsToHighlight, closePopupCallback,
            highlightedObjectClickCallback, showDimmer: true, dimmerStrength: 200f, targetTransform: pointerTransform,
            animationType: HandPointer.AnimationType.Default, customPointerPosition: customPointerPosition);
    }

    /// <summary>A highlighted element was tapped: when it is a button, the hint's action runs and the hint closes.</summary>
    public void HighlightedObjectTapped(UiElementRef element)
    {
        if (!IsShown || !element.IsButton || !highlightedObjects.Contains(element)) return;
        highlightedObjectAction();
    }

    /// <summary>A tap on the dimmer outside the box: closes the hint when the dimmer reacts to taps.</summary>
    public void DimmerTapped()
    {
        if (!IsShown || !IsDimmerShown || !DimmerReactsToTaps) return;
        AudioManager.Play("click");
        ClosePopup();
    }

    public void ClosePopup()
    {
        StopFades();
        if (!moveToNextStep) World.Time.TimeScale = 1f;
        Pointer.Hide();
        RestoreHighlighted();
        Hide();
        closePopupCallback?.Invoke();
    }

    /// <summary>The accept button.</summary>
    public void CloseButton()
    {
        if (!acceptActionEnabled) return;
        AudioManager.Play("click");
        ClosePopup();
    }

    public void SecondOptionButton()
    {
        AudioManager.Play("click");
        StopFades();
        Hide();
        secondOptionCallback?.Invoke();
    }

    public void SkipTutorialButton()
    {
        World.Log.Info("TUTORIAL SKIPPED BUTTON");
        TutorialFSM.Instance?.SkipTutorial();
        IsSkipButtonShown = false;
        // The tutorial is over: nothing may stay frozen or lifted above the dimmer.
        World.Time.TimeScale = 1f;
        Pointer.Hide();
        RestoreHighlighted();
        closePopupCallback?.Invoke();
        EnableHole(false);
        Hide();
        AudioManager.Play("click");
    }

    public void SetSkipButton(bool shown) => IsSkipButtonShown = shown;

    public void EnableHole(bool enabled, float holeRadius = 0.42f, float x = 0.5f, float y = 0.55f)
    {
        IsHoleEnabled = enabled;
        HoleRadius = holeRadius;
        HoleX = x;
        HoleY = y;
    }

    public void ResetCallbacks()
    {
        closePopupCallback = null;
        secondOptionCallback = null;
        highlightedObjectAction = () => { };
    }

    public void SetPopupOrder(bool characterOnTheRight = true) => IsMirrored = characterOnTheRight != !shouldSwapOrder;

    /// <summary>Esc takes the accept button when there is one; hints without one ignore it.</summary>
    public override bool Dismiss()
    {
        if (!acceptActionEnabled) return false;
        CloseButton();
        return true;
    }

    private void StopFades()
    {
        if (!fading) return;
        frozenAcceptAlpha = AcceptAlpha;
        frozenBoxAlpha = BoxAlpha;
        fading = false;
    }

    private void RestoreHighlighted()
    {
        highlightedObjects.Clear();
        highlightedObjectAction = () => { };
    }
}
