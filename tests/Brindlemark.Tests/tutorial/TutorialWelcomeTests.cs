/*
 * Checks the greeting a new game opens with: what it shows, the ways to leave it, and the cases
 * where it must stay away. NewGame runs frames until the splash has lifted, and Popup then fetches
 * the dialog through the game's Read. Two games share a saved profile by being given one
 * PreferenceStore; the scripted case builds its game by hand, because its entry state must be in
 * place during start-up.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Tests.Tutorial;

public class TutorialWelcomeTests
{
    /// <summary>
    /// Its action does nothing, so a popup seen while it is in charge cannot have come from the
    /// state itself.
    /// </summary>
    private sealed class ScriptedState : TutorialBaseState
    {
        protected override void PerformAction(TutorialFSM fsm, int action) { }
    }

    /// <summary>A new game run until its main screen shows (the splash has lifted).</summary>
    private static TestGame NewGame(PreferenceStore? store = null)
    {
        var game = new TestGame(store).Started();
        // The pattern stops matching when the splash is gone or has lost its camera, so either
        // ends the wait. The limit of 600 frames makes a splash that never lifts show up as failed
        // assertions instead of an endless loop.
        for (var i = 0; i < 600 && game.World.FindObject<InitializationSplash>() is { HasCamera: true }; i++) game.Frame();
        game.Frame();
        return game;
    }

    private static CharacterDialogPopup Popup(TestGame g) => g.Read(() => UIManager.Instance!.characterDialogPopup!);

    [Fact]
    public void A_new_dealer_is_welcomed_by_the_mayor_with_the_skip_button_once_the_main_screen_shows()
    {
        var game = NewGame();
        var popup = Popup(game);
        Assert.True(game.Read(() => TutorialFSM.Instance!.isTutorialRunning));
        Assert.True(popup.IsShown);
        Assert.Equal(DialogAvatar.Character.Mayor, popup.Avatar.CurrentCharacter);
        Assert.Equal("Mayor Eric", popup.Avatar.NameText);
        Assert.Equal(TutorialWelcome.WelcomeText, popup.Text);
        Assert.True(popup.IsSkipButtonShown);
        Assert.True(popup.IsAcceptButtonShown);
        Assert.Equal(TutorialWelcome.AcceptText, popup.AcceptButtonText);
        Assert.Same(popup, game.Read(() => UIManager.Instance!.TopPopup()));
    }

    public static TheoryData<string, Action<CharacterDialogPopup>> WaysOut => new()
    {
        { "accept", p => p.CloseButton() },
        { "skip", p => p.SkipTutorialButton() },
        { "Esc", _ => UIManager.Instance!.CloseTopPopup() },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_of_the_welcome_ends_the_tutorial_once_and_leaves_the_game_playable(string way, Action<CharacterDialogPopup> leave)
    {
        var game = NewGame();
        game.Do(() => leave(UIManager.Instance!.characterDialogPopup!));
        game.Run(1.0);

        var popup = Popup(game);
        Assert.False(popup.IsShown, way);
        Assert.False(popup.IsSkipButtonShown, way);
        Assert.False(game.Read(() => TutorialFSM.Instance!.isTutorialRunning), way);
        Assert.True(game.Profile.tutorialFinished, way);
        // Fails on two matching lines as well as on none, which is how "once" is checked.
        Assert.Single(game.Log.Lines, l => l.Message == "TUTORIAL SKIPPED");
        Assert.Null(game.Read(() => UIManager.Instance!.TopPopup()));
        Assert.True(game.Read(() => UIManager.Instance!.IsInputEnabled), way);
    }

    [Fact]
    public void A_dealer_who_finished_the_welcome_is_not_greeted_again_on_the_next_start()
    {
        var store = PreferenceStore.OpenInMemory();
        var first = NewGame(store);
        first.Do(() =>
        {
            UIManager.Instance!.characterDialogPopup!.CloseButton();
            // The second game learns of the finished tutorial through the store, so the profile is
            // written before that game starts.
            InventoryManager.Instance!.Save();
        });

        var second = NewGame(store);
        second.Run(1.0);
        Assert.False(Popup(second).IsShown);
        Assert.False(second.Read(() => TutorialFSM.Instance!.isTutorialRunning));
    }

    [Fact]
    public void A_tutorial_with_scripted_states_is_left_to_its_script()
    {
        var game = new TestGame();
        // Subscribed before Started, so that the entry state is set as soon as the main scene
        // loads.
        game.Session.Host.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == GameScenes.MainScene) TutorialFSM.Instance!.entryState = new ScriptedState();
        };
        game.Started();
        game.Run(5.0);
        Assert.True(game.Read(() => TutorialFSM.Instance!.isTutorialRunning));
        Assert.False(Popup(game).IsShown);
    }
}
