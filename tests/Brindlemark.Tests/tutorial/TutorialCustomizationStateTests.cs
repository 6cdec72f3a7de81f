/*
 * Plays the tutorial's naming state through the real customization window, popup and map. The
 * first test walks its actions in order, from the held-back buttons through logo, name and apply
 * to the tutorial level-up, and puts a NextState in the market's place to see the handover. The
 * second skips half way and checks that the window is usable again and that the state no longer
 * reacts to it. Both make customizationState the entry state, so no intro has to be played first.
 */
using Brindlemark.Customization;
using Brindlemark.Progression;
using Brindlemark.Tests.Inventory;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Tests.Tutorial;

/// <summary>The tutorial's naming of the dealership, played through the windows as a new player does.</summary>
public class TutorialCustomizationStateTests
{
    /// <summary>
    /// Stands in the fsm's auctionsState slot, so the test can see the naming state hand over
    /// without playing the market lesson.
    /// </summary>
    private sealed class NextState : TutorialBaseState
    {
        /// <summary>
        /// Counts entries instead of keeping a flag, so a handover made twice would show as 2.
        /// </summary>
        public int entered;

        public override void EnterState(TutorialFSM fsm)
        {
            base.EnterState(fsm);
            entered++;
        }

        /// <summary>
        /// Does nothing, so the script rests here and the profile's balances stay as the naming
        /// left them.
        /// </summary>
        protected override void PerformAction(TutorialFSM fsm, int action) { }
    }

    [Fact]
    public void The_player_picks_a_first_logo_types_a_name_applies_and_gets_the_tutorial_level_up_before_the_market()
    {
        var g = GarageGame.Open(tutorialFinished: false);
        g.Recorded.Watch();
        var next = new NextState();
        TutorialFSM fsm = null!;
        g.Game.Do(() =>
        {
            fsm = TutorialFSM.Instance!;
            // Both slots are filled before SetState, because entering the naming state already
            // runs its action 0.
            fsm.entryState = fsm.customizationState;
            fsm.auctionsState = next;
            fsm.SetState(fsm.customizationState);
        });
        var ui = g.Game.Read(() => UIManager.Instance!);
        var window = g.Game.Read(() => ui.GetWindow<CustomizationWindow>()!);
        var popup = ui.characterDialogPopup!;
        // Both balances are noted before the level-up pays out, since the last assertions compare
        // against them.
        var cash = g.Profile.softCurrency;
        var gems = g.Profile.premiumCurrency;
        var package = g.Game.Read(() => ExperienceManager.Instance!.experienceConfig.tutorialLevelUpReward!.rewards);

        // Action 0: the window opens with its buttons held back, and the assistant asks.
        Assert.True(window.IsShown);
        // Apply stays closed through the logo step and the typing, and opens only once EndNameEdit
        // has been called.
        Assert.False(window.isApplyButtonInteractable);
        Assert.False(window.isChangeNameInteractable);
        Assert.Equal(TutorialCustomizationState.IntroText, g.Recorded.Assistant[^1]);
        g.Game.Do(popup.CloseButton);

        // Action 1: the first three logos are lifted above the dimmer.
        Assert.True(popup.IsShown);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(popup.IsHighlighted(TutorialCustomizationState.Tile(i))));
        // Tile 3 is the fourth one, just past the three lifted above the dimmer.
        Assert.False(popup.IsHighlighted(TutorialCustomizationState.Tile(3)));
        g.Game.Do(() => window.TileButton(1));

        // Action 2: the name field takes the keyboard.
        Assert.True(window.nameEntry.IsEditing);
        // Nothing stands over the window, so it is the top one and takes the keys.
        Assert.False(popup.IsShown);
        Assert.Same(window, ui.TopPopup());
        Assert.False(window.isApplyButtonInteractable);
        g.Game.Do(() =>
        {
            while (window.nameEntry.Text.Length > 0) window.nameEntry.Backspace();
            foreach (var c in "Harbour Motors") window.nameEntry.Type(c);
            window.EndNameEdit();
        });

        // Action 3: applying is open, and applying moves on to the city.
        Assert.True(window.isApplyButtonInteractable);
        Assert.False(popup.IsShown);
        var map = g.Game.Read(() => Brindlemark.Map.MapManager.Instance!);
        var board = g.Game.Read(() => map.Town.Building(Brindlemark.Map.PlaceKind.Billboard)!.Position);
        // Measured before applying, because the glide starts afterwards and only a distance that
        // shrinks by more than 1 proves it.
        var before = System.Numerics.Vector2.Distance(board, map.Camera.target);
        g.Game.Do(window.ApplyButton);
        // Index 1 matches the TileButton(1) pressed earlier, so the saved id must be that
        // option's.
        var option = g.Game.Read(() => CustomizationManager.Instance!.customizationConfig.customizationOptions[1]);
        Assert.Equal("Harbour Motors", g.Profile.customizationData.dealershipName);
        Assert.Equal(option.id, g.Profile.customizationData.customizationOptionId);
        g.Game.Run(0.5, 1f / 30f);
        Assert.False(window.IsShown);
        Assert.Equal(UIManager.View.Map, ui.CurrentView);
        g.Game.Run(1.0, 1f / 30f);
        // The camera has glided towards the billboard, which wears the new look.
        Assert.True(System.Numerics.Vector2.Distance(board, map.Camera.target) < before - 1f);
        Assert.Equal("Harbour Motors", map.billboardLogo.dealershipName);
        Assert.Equal(TutorialCustomizationState.PraiseText, g.Recorded.Assistant[^1]);

        // Actions 5 and 6: the tutorial level-up, whose hiding enters the market's state.
        g.Game.Do(popup.CloseButton);
        g.Game.Run(0.2, 1f / 30f);
        var levelUp = g.Game.Read(() => ui.GetWindow<LevelUpWindow>()!);
        Assert.True(levelUp.IsShown);
        Assert.True(levelUp.IsTutorialLevelUp);
        // The level-up window is up but still open, so the handover must not have happened yet; it
        // comes after OkButton and the two seconds of frames.
        Assert.Equal(0, next.entered);
        g.Game.Run(1.0, 1f / 30f);
        g.Game.Do(levelUp.OkButton);
        g.Game.Run(2.0, 1f / 30f);
        Assert.Equal(1, next.entered);
        Assert.Same(next, fsm.currentState);
        // The counter holds the number of the next action, so 8 means that action 7 was the last
        // to run.
        Assert.Equal(8, fsm.customizationState.currentAction);
        // The logo chosen was free, so only the package moved the balances.
        Assert.Equal(cash + package.Where(r => r.type == Reward.Type.SoftCurrency).Sum(r => r.amount), g.Profile.softCurrency);
        Assert.Equal(gems + package.Where(r => r.type == Reward.Type.PremiumCurrency).Sum(r => r.amount), g.Profile.premiumCurrency);
        Assert.True(fsm.isTutorialRunning);
    }

    [Fact]
    public void Skipping_while_the_logos_are_highlighted_gives_the_window_its_buttons_back_and_a_later_choice_moves_nothing()
    {
        var g = GarageGame.Open(tutorialFinished: false);
        TutorialFSM fsm = null!;
        g.Game.Do(() =>
        {
            fsm = TutorialFSM.Instance!;
            fsm.entryState = fsm.customizationState;
            fsm.SetState(fsm.customizationState);
            UIManager.Instance!.characterDialogPopup!.CloseButton();
        });
        var window = g.Game.Read(() => UIManager.Instance!.GetWindow<CustomizationWindow>()!);
        // Entering ran action 0 and closing the popup ran action 1, the highlighting, which leaves
        // 2 as the next. The skip therefore comes while the state is waiting for a logo.
        Assert.Equal(2, fsm.customizationState.currentAction);
        g.Game.Do(fsm.SkipTutorial);
        Assert.True(window.isApplyButtonInteractable);
        Assert.True(window.isChangeNameInteractable);
        // The window is still open and takes the tap, but with the tutorial over the counter must
        // stay at 2.
        g.Game.Do(() => window.TileButton(2));
        Assert.Equal(2, fsm.customizationState.currentAction);
        Assert.True(g.Profile.tutorialFinished);
    }
}
