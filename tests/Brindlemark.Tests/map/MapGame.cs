using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Map;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Tests.Map;

/// <summary>A headless game on the city map, past the tutorial, at a chosen visible level, with no popup open.</summary>
public sealed class MapGame
{
    public MapGame(int visibleLevel = 3, int seed = 1234, Action<GameConfig>? change = null, bool finishTutorial = true)
    {
        var config = TestGame.WithoutScriptedTutorial();
        change?.Invoke(config);
        Game = new TestGame(config: config, seed: seed);
        Recorder = new GameRecorder(Game);
        Game.Started();
        if (finishTutorial && Read(() => TutorialFSM.Instance!.isTutorialRunning)) Do(() => TutorialFSM.Instance!.SkipTutorial());
        Profile.level = visibleLevel - 1;
        Run(0.5);
        CloseDialogs();
        Run(0.5);
    }

    public TestGame Game { get; }

    /// <summary>The fake sound device and analytics sink the game plays into.</summary>
    public GameRecorder Recorder { get; }
    public PlayerProfile Profile => Game.Profile;
    public MapManager Map => Read(() => MapManager.Instance!);
    public NegotiationsPopupV2 Popup => Read(() => NegotiationsPopupV2.Instance!);
    public UIManager UI => Read(() => UIManager.Instance!);
    public DialogWindow Dialog => UI.dialogWindow!;

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);

    /// <summary>Frames of a sixtieth of a second (or the given step) for a while, or until the condition holds.</summary>
    public void Run(double seconds, Func<bool>? until = null, float step = 1f / 60f)
    {
        for (double t = 0; t < seconds; t += step)
        {
            if (until != null && Read(until)) return;
            Game.Frame(step);
        }
    }

    public void CloseDialogs() => Do(() =>
    {
        foreach (var w in UIManager.Instance!.windows)
            if (w.IsShown && w is DialogWindow or CharacterDialogPopup) w.Hide();
    });

    /// <summary>A car that is driving, has its model and is not one of a kind.</summary>
    public MapCar OrdinaryCar() => Read(() => MapManager.Instance!.mapCars.First(c => c.HasModel && !c.currentCarData.isUnique));

    /// <summary>Taps the car and waits for the camera to settle on it and the popup to open.</summary>
    public void Focus(MapCar car)
    {
        Do(() => car.Tapped(false));
        Run(3, () => MapManager.Instance!.isFocusedOnCar && NegotiationsPopupV2.Instance!.IsShown);
        Assert.True(Map.isFocusedOnCar, "the camera did not settle on the car");
    }

    /// <summary>Waits until the chat's buttons can be used.</summary>
    public void WaitForButtons() => Run(5, () => NegotiationsPopupV2.Instance!.IsBuyButtonUsable || NegotiationsPopupV2.Instance!.IsOkButtonShown);

    /// <summary>The player was introduced to map bargaining, so the chat runs without the assistant.</summary>
    public void Introduced()
    {
        Profile.mapIntroduced = true;
        Profile.mapNegotiationsIntroduced = true;
    }
}
