using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

/// <summary>A started game whose sounds and analytics events are recorded.</summary>
public sealed class UiGame
{
    public UiGame(Action<Brindlemark.Core.GameConfig>? change = null)
    {
        Brindlemark.Core.GameConfig? config = null;
        if (change != null)
        {
            config = TestGame.WithoutScriptedTutorial();
            change(config);
        }
        Game = new TestGame(config: config);
        Recorded = new GameRecorder(Game);
        Recorded.Audio.EffectPlayed += (clip, _) => Sounds.Add(clip);
        Game.Started();
        // The mayor's welcome of a new dealer is put away at once: these games test the windows themselves.
        Game.Do(() =>
        {
            var popup = UIManager.Instance!.characterDialogPopup!;
            popup.ResetCallbacks();
            popup.SetSkipButton(false);
            var transition = popup.transitionType;
            popup.transitionType = Window.TransitionType.None;
            popup.Hide();
            popup.transitionType = transition;
        });
        Sounds.Clear();
        Recorded.Sink.Clear();
    }

    public TestGame Game { get; }

    /// <summary>The fake sound device, analytics sink and video service of this game.</summary>
    public GameRecorder Recorded { get; }

    public List<string> Sounds { get; } = new();

    /// <summary>The game's own analytics events since the windows were put away: name and value.</summary>
    public List<(string Name, string Value)> Events => Recorded.Analytics.Select(e => (e.Name, (string)e.Value)).ToList();

    public UIManager Ui => Game.Read(() => UIManager.Instance!);
    public InventoryManager Inventory => Game.Read(() => InventoryManager.Instance!);

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);
    public void Frame(float seconds = 1f / 60f) => Game.Frame(seconds);

    public void Run(double seconds, float step = 1f / 60f) => Game.Run(seconds, step);
}
