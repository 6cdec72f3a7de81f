using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Tests.Tutorial;

/// <summary>A new game whose tutorial runs its whole script, with the game's services recorded.</summary>
public sealed class TutorialGame
{
    public TutorialGame(PreferenceStore? store = null, int seed = 1234)
    {
        var config = GameConfig.LoadBuiltIn();
        config.Tutorial.scriptedTutorial = true;
        Config = config;
        Game = new TestGame(store, config, seed: seed);
        Recorded = new GameRecorder(Game);
        Game.Started();
        Recorded.Watch();
        Game.Run(0.5);
    }

    public GameConfig Config { get; }
    public TestGame Game { get; }
    public GameRecorder Recorded { get; }
    public PlayerProfile Profile => Game.Profile;

    public TutorialFSM Fsm => Game.Read(() => TutorialFSM.Instance!);
    public CharacterDialogPopup Popup => Game.Read(() => UIManager.Instance!.characterDialogPopup!);
    public IntroWindow Intro => Game.Read(() => (IntroWindow)UIManager.Instance!.introWindow!);
    public TutorialDialogWindow Dialog => Game.Read(() => (TutorialDialogWindow)UIManager.Instance!.tutorialDialogWindow!);
    public UIManager Ui => Game.Read(() => UIManager.Instance!);

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);
    public void Run(double seconds) => Game.Run(seconds, 1f / 30f);

    /// <summary>The state in progress and the number of the action it will perform next.</summary>
    public (TutorialBaseState? State, int Action) Where => Read(() => (Fsm.currentState, Fsm.currentState?.currentAction ?? -1));

    /// <summary>Taps a highlighted element: its own operation runs, then the hint's tap action, as the screen does it.</summary>
    public void Tap(UiElementRef element, Action? operation = null) => Do(() =>
    {
        operation?.Invoke();
        UIManager.Instance!.characterDialogPopup!.HighlightedObjectTapped(element);
    });

    /// <summary>
    /// Taps a building of the city through the map's own operation, as a click on the 3D town
    /// does; the tutorial must move on by exactly one action (or into its next state).
    /// </summary>
    public void TapBuilding(Brindlemark.Map.PlaceKind kind)
    {
        var before = Where;
        var taken = Read(() => Brindlemark.Map.MapManager.Instance!.Town.Building(kind)!.Tapped(false));
        Xunit.Assert.True(taken, $"the tap on {kind} was not taken");
        var after = Where;
        if (ReferenceEquals(after.State, before.State)) Xunit.Assert.Equal(before.Action + 1, after.Action);
        else Xunit.Assert.Equal(1, after.Action);
    }

    /// <summary>The script played as a player does, up to and including the first sale.</summary>
    public void PlayToTheFirstSale()
    {
        while (Intro.IsShown) Do(() => Intro.Tap());
        Do(() => Dialog.AcceptButton());
        Accept();
        Accept();
        Run(0.7);
        TapBuilding(Brindlemark.Map.PlaceKind.ClientDesk);
        Run(3.1);
        Accept();
        Accept();
        var look = Read(() => UIManager.Instance!.GetWindow<Brindlemark.Customization.CustomizationWindow>()!);
        Accept();
        Tap(Brindlemark.Tutorial.TutorialCustomizationState.Tile(0), () => look.TileButton(0));
        Do(() => look.EndNameEdit());
        Do(look.ApplyButton);
        Run(1.2);
        Accept();
        Run(0.2);
        var levelUp = Read(() => (Brindlemark.Progression.LevelUpWindow)UIManager.Instance!.levelUpWindow!);
        Run(0.6);
        Do(() => levelUp.OkButton());
        Run(1.5);
        TapBuilding(Brindlemark.Map.PlaceKind.CarMarket);
        Run(0.5);
        Accept();
        Accept();
        var market = Read(() => Brindlemark.Market.AuctionsWindow.Instance!);
        Tap(Brindlemark.Tutorial.TutorialTargets.FirstListing, () => market.RowTapped(market.Rows[0]));
        Run(0.6);
        Tap(Brindlemark.Tutorial.TutorialTargets.BuyButton, () => market.carPanel.bidPanel.BuyButton());
        Run(2.6);
        Accept();
        TapBuilding(Brindlemark.Map.PlaceKind.ClientDesk);
        Run(1.1);
        Accept();
        var desk = Read(() => UIManager.Instance!.barteringWindow!);
        Tap(Brindlemark.Tutorial.TutorialTargets.FirstCar, () => desk.Negotiate(desk.Entries[0]));
        Run(1.5);
        Do(() => desk.slider.Drag(265f));
        Run(1.0);
        Tap(Brindlemark.Tutorial.TutorialTargets.PlaceOffer, () => desk.slider.PlaceOfferButton());
        Run(1.6);
    }

    /// <summary>The accept button of the hint on screen.</summary>
    public void Accept() => Do(() => UIManager.Instance!.characterDialogPopup!.CloseButton());
}
