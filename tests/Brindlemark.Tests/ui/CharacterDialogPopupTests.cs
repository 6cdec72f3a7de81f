/*
 * Checks the character dialog: box size, speakers, buttons, dimmer, highlighted elements, time
 * scale, mirroring and fade-in. The two size tests call static methods; the others build a UiGame,
 * take characterDialogPopup from its Ui, open it inside g.Do, and then press something or let time
 * run. One popup object serves successive messages, so several tests open it twice to see that
 * nothing of the first is left. Callbacks are observed through counters and lists that the lambdas
 * capture.
 */
using Brindlemark.UI;
using Character = Brindlemark.UI.DialogAvatar.Character;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Tests.UI;

public class CharacterDialogPopupTests
{
    /// <summary>
    /// The rows sit on both sides of each step: the height changes at 45, 75, 115 and 160
    /// characters, so 44 still gives 250 and 45 already gives 305.
    /// </summary>
    [Theory]
    [InlineData(44, 250)]
    [InlineData(45, 305)]
    [InlineData(74, 305)]
    [InlineData(75, 410)]
    [InlineData(114, 410)]
    [InlineData(115, 430)]
    [InlineData(159, 430)]
    [InlineData(160, 460)]
    public void TheBoxGrowsWithTheText(int length, float height)
    {
        Assert.Equal(height, CharacterDialogPopup.BoxHeightFor(new string('a', length)));
    }

    [Fact]
    public void MarkupDoesNotCountTowardsTheBoxHeight()
    {
        var words = new string('a', 40);
        // The whole string has 93 characters, which would land in the 75 to 114 band and give 410.
        // Without the tags 40 remain, so the box stays at 250; the empty colour pair at the end
        // adds nothing.
        var marked = "<b><color=#66c43c>" + words + "</color></b><color=#04AE00></color>";
        Assert.Equal(40, CharacterDialogPopup.VisibleLength(marked));
        Assert.Equal(250f, CharacterDialogPopup.BoxHeightFor(marked));
        // Only the opening of a size tag is markup; its number and bracket count as text.
        Assert.Equal("30>abc".Length, CharacterDialogPopup.VisibleLength("<size=30>abc</size>"));
    }

    [Theory]
    [InlineData(Character.Mayor, "Mayor Eric")]
    [InlineData(Character.Assistant, "Assistant Jenne")]
    [InlineData(Character.Joe, "Joe Forkhead")]
    [InlineData(Character.Mack, "Mack Sharper")]
    [InlineData(Character.Mike, "Mike Sol")]
    [InlineData(Character.Rob, "Rob Rightwell")]
    [InlineData(Character.Kate, "Kate Swift")]
    public void EachCharacterSpeaksUnderItsName(Character character, string name)
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        g.Do(() => popup.Show("Welcome to town!", "OK", character: character));
        Assert.Equal(name, popup.Avatar.NameText);
    }

    [Fact]
    public void WithoutAcceptTextThereIsNoAcceptButtonAndItsActionIsIgnored()
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        var closed = 0;
        g.Do(() => popup.Show("Tap the garage", "", closePopupCallback: () => closed++));
        Assert.False(popup.IsAcceptButtonShown);
        Assert.False(popup.acceptActionEnabled);
        Assert.False(popup.DimmerReactsToTaps);
        // The handlers are called directly although no button is shown, so the popup itself has to
        // refuse them. A refused call must neither close it nor run the close action.
        g.Do(popup.CloseButton);
        g.Do(popup.DimmerTapped);
        Assert.True(popup.IsShown);
        Assert.Equal(0, closed);
        Assert.False(g.Read(g.Ui.CloseTopPopup));   // Esc leaves such a hint alone

        g.Do(() => popup.Show("Well done", "GREAT", closePopupCallback: () => closed++));
        Assert.True(popup.IsAcceptButtonShown);
        g.Do(popup.CloseButton);
        Assert.False(popup.IsShown);
        Assert.Equal(1, closed);
        // A single click is heard although CloseButton was called twice: the ignored call is
        // silent.
        Assert.Equal(new[] { "click" }, g.Sounds);
    }

    /// <summary>
    /// A hint that moves on to the next step leaves the time scale at 0, so the pause lasts from
    /// one hint to the next. Any other hint sets it back to 1 when it closes.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void ClosingRestoresTheTimeScaleUnlessTheHintMovesToTheNextStep(bool moveToNextStep, float scaleAfter)
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        g.Do(() =>
        {
            g.Game.World.Time.TimeScale = 0f;
            popup.Show("The bidding is paused while we talk.", "OK", moveToNextStep: moveToNextStep);
            popup.CloseButton();
        });
        Assert.Equal(scaleAfter, g.Read(() => g.Game.World.Time.TimeScale));
    }

    [Fact]
    public void TappingAHighlightedButtonRunsTheHintsActionAndPutsItBack()
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        var garage = UiElementRef.BottomButton(UIManager.View.Garage);
        // Highlighted together with the garage button but not a button, so it shows that being
        // highlighted is not enough to react to a tap.
        var label = new UiElementRef("top/garage-value", IsButton: false);
        var log = new List<string>();
        g.Do(() => popup.Show("Open your garage", "", objectsToHighlight: new[] { garage, label },
            closePopupCallback: () => log.Add("closed"), highlightedObjectClickCallback: () => log.Add("tapped"),
            targetTransform: garage, animationType: HandPointer.AnimationType.FastTap));
        Assert.True(popup.IsHighlighted(garage));
        Assert.True(popup.Pointer.IsShown);
        Assert.Equal(HandPointer.AnimationType.FastTap, popup.Pointer.Animation);
        Assert.False(popup.DimmerReactsToTaps);
        g.Do(() => popup.HighlightedObjectTapped(label));        // not a button: nothing
        Assert.Empty(log);
        g.Do(() => popup.HighlightedObjectTapped(garage));
        // One tap runs both actions, the tap action first and the close action after it. Code that
        // relies on the tap's effect in the close action needs this order.
        Assert.Equal(new[] { "tapped", "closed" }, log);
        Assert.False(popup.IsShown);
        Assert.Empty(popup.highlightedObjects);
        Assert.False(popup.Pointer.IsShown);
        // Closing emptied the list of highlighted elements, so a second tap on the same button
        // finds nothing to run and the log stays at two entries.
        g.Do(() => popup.HighlightedObjectTapped(garage));        // no longer highlighted
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// Either the flag or an accept text is enough to make the dimmer react; with neither, a tap on
    /// it does nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "", true)]
    [InlineData(false, "OK", true)]
    [InlineData(false, "", false)]
    public void TheDimmerReactsToTapsWhenAskedOrWithAnAcceptButton(bool dimmerButtonEnabled, string accept, bool reacts)
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        g.Do(() => popup.Show("Look around", accept, dimmerButtonEnabled: dimmerButtonEnabled, dimmerStrength: 120));
        Assert.Equal(reacts, popup.DimmerReactsToTaps);
        // The strength is given on a scale of 0 to 255, so 120 becomes an opacity of about 0.47.
        Assert.Equal(120f / 255f, popup.DimmerOpacity, 4);
        g.Do(popup.DimmerTapped);
        // A tap closes the popup in exactly the cases where the dimmer reacts, hence the negation.
        Assert.Equal(!reacts, popup.IsShown);
    }

    [Fact]
    public void TheSecondOptionRunsItsOwnAction()
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        var log = new List<string>();
        // The first lambda belongs to the accept button and the last one to the second button. The
        // log must end up with "second" alone, so choosing one option does not also run the other.
        g.Do(() => popup.ShowChoice("Buy the super car?", "OK", Position.Middle, Character.Mack, null,
            () => log.Add("ok"), null, false, true, "Go to challenge", () => log.Add("second")));
        Assert.True(popup.IsSecondButtonShown);
        Assert.Equal("Go to challenge", popup.SecondButtonText);
        Assert.Equal(Position.Middle, popup.Position);
        g.Do(popup.SecondOptionButton);
        Assert.Equal(new[] { "second" }, log);
        Assert.False(popup.IsShown);
        // An ordinary message on the same popup must take the second button away again.
        g.Do(() => popup.Show("Next", "OK"));
        Assert.False(popup.IsSecondButtonShown);
    }

    [Fact]
    public void HighlightingOnlyUsesNoTextAndForgetsEarlierActions()
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        var shop = UiElementRef.BottomButton(UIManager.View.Shop);
        // Leaves a text, an accept button and a close action behind. Since a tap on a highlighted
        // element also runs the close action, a leftover one would fire for the wrong hint.
        g.Do(() => popup.Show("First", "OK", closePopupCallback: () => { }));
        g.Do(() => popup.ShowHighlightedObjects(new[] { shop }, null, null, shop));
        Assert.Null(popup.closePopupCallback);
        Assert.False(popup.IsBoxShown);
        Assert.False(popup.IsAcceptButtonShown);
        Assert.True(popup.IsDimmerShown);
        // No strength, speaker or animation was passed, so these are the defaults: 200 of 255,
        // about 0.78, with the assistant and the default pointer.
        Assert.Equal(200f / 255f, popup.DimmerOpacity, 4);
        Assert.Equal(Character.Assistant, popup.Avatar.CurrentCharacter);
        Assert.Equal(HandPointer.AnimationType.Default, popup.Pointer.Animation);
    }

    [Fact]
    public void SkippingEndsTheTutorialAndLeavesNothingFrozen()
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        var closed = 0;
        g.Do(() =>
        {
            g.Game.World.Time.TimeScale = 0f;
            // With moveToNextStep an ordinary close would keep time at 0. Skipping has no next
            // step to resume it, so the scale must return to 1 in spite of the flag.
            popup.Show("Let me show you around", "OK", closePopupCallback: () => closed++, moveToNextStep: true);
            popup.SetSkipButton(true);
            popup.EnableHole(true, 0.3f, 0.4f, 0.6f);
        });
        Assert.True(popup.IsHoleEnabled);
        g.Do(popup.SkipTutorialButton);
        // Skipping still runs the hint's close action, and runs it one time.
        Assert.Equal(1, closed);
        Assert.False(popup.IsSkipButtonShown);
        Assert.False(popup.IsHoleEnabled);
        Assert.False(popup.IsShown);
        Assert.True(g.Game.Profile.tutorialFinished);
        Assert.Equal(1f, g.Read(() => g.Game.World.Time.TimeScale));
        Assert.Contains(g.Game.Log.Lines, l => l.Message == "TUTORIAL SKIPPED BUTTON");
    }

    /// <summary>
    /// The box is mirrored when the two flags are equal: both false or both true give true, and a
    /// mixed pair gives false.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void TheBoxIsMirroredWhenTheSideDiffersFromTheSwappedOrder(bool swapOrder, bool characterOnTheRight, bool mirrored)
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        g.Do(() => popup.Show("Hi", "OK", swapOrder: swapOrder));
        // Called after Show, because it combines the side given here with the swapOrder that Show
        // received.
        g.Do(() => popup.SetPopupOrder(characterOnTheRight));
        Assert.Equal(mirrored, popup.IsMirrored);
    }

    [Fact]
    public void TheBoxFadesInOnRealTimeUnlessAskedNotTo()
    {
        var g = new UiGame();
        var popup = g.Ui.characterDialogPopup!;
        // With the time scale at 0 a fade driven by game time would never advance, so the alpha
        // values below can rise only on real time.
        g.Do(() => { g.Game.World.Time.TimeScale = 0f; popup.Show("Hello there", "OK"); });
        Assert.Equal(0f, popup.BoxAlpha, 3);
        // Ten frames of 0.05 seconds bring the box to about half, with the accept button slightly
        // behind it. The ranges allow 0.05 either way.
        g.Run(0.5, 0.05f);
        Assert.InRange(popup.BoxAlpha, 0.45f, 0.55f);
        Assert.InRange(popup.AcceptAlpha, 0.37f, 0.47f);
        g.Run(1, 0.05f);
        Assert.Equal(1f, popup.AcceptAlpha);
        g.Do(() => popup.Show("Again", "OK", showAppearAnimation: false));
        Assert.Equal(1f, popup.BoxAlpha);
    }
}
