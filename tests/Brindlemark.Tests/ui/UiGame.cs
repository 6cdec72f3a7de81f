using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

/// <summary>A started game whose sounds and analytics events are recorded.</summary>
public sealed class UiGame
{
    public UiGame()
    {
        Game = new TestGame();
        Game.World.SetService<UiSoundPlayer>(clip => Sounds.Add(clip));
        Game.World.SetService<UiAnalyticsSender>((name, value) => Events.Add((name, value)));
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
    }

    public TestGame Game { get; }
    public List<string> Sounds { get; } = new();
    public List<(string Name, string Value)> Events { get; } = new();

    public UIManager Ui => Game.Read(() => UIManager.Instance!);
    public InventoryManager Inventory => Game.Read(() => InventoryManager.Instance!);

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);
    public void Frame(float seconds = 1f / 60f) => Game.Frame(seconds);

    public void Run(double seconds, float step = 1f / 60f) => Game.Run(seconds, step);
}
