/*
 * Checks the show and hide life of a single Window: its flags, its eased progress and the events
 * it raises. Most tests take a fresh window from Spawned, act on it inside Do and let time pass
 * with Run, then compare the recorded events with the expected order. IsShown follows the request
 * at once, while IsActive lasts until the hide transition ends.
 */
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

public class WindowTests
{
    /// <summary>
    /// Spawns a window with a one-second transition. The listeners are attached after Initialize,
    /// so the list holds only what the test itself causes.
    /// </summary>
    private static (UiGame game, Window window, List<string> heard) Spawned(Window.TransitionType type)
    {
        var game = new UiGame();
        var window = game.Read(() => game.Game.Session.Host.Spawn(new MuseumWindow { transitionType = type, transitionTime = 1f }));
        game.Do(window.Initialize);
        var heard = new List<string>();
        window.Shown += () => heard.Add("shown");
        window.Hidden += () => heard.Add("hidden");
        return (game, window, heard);
    }

    [Theory]
    [InlineData(Window.TransitionType.Alpha)]
    [InlineData(Window.TransitionType.Scale)]
    public void TransitionsEaseOnRealTimeAndAnnounceTheirEnd(Window.TransitionType type)
    {
        var (game, window, heard) = Spawned(type);
        game.Do(() => game.Game.World.Time.TimeScale = 0f);   // a frozen game does not stop a window
        game.Do(window.Show);
        Assert.True(window.IsShown);
        Assert.True(window.IsActive);
        Assert.Equal(0f, window.Progress);
        // Two steps of 0.125 s, a value a float holds exactly, land on a quarter of the second.
        // The eased progress there is about 0.146, well below the 0.25 of a linear fade.
        game.Run(0.25, 0.125f);
        // In-out sine at a quarter of the time: (1 - cos(pi/4)) / 2.
        Assert.Equal((1 - MathF.Cos(MathF.PI / 4)) / 2, window.Progress, 3);
        var animated = type == Window.TransitionType.Alpha ? window.Alpha : window.Scale;
        var untouched = type == Window.TransitionType.Alpha ? window.Scale : window.Alpha;
        Assert.Equal(window.Progress, animated);
        Assert.Equal(1f, untouched);
        Assert.Empty(heard);
        game.Run(1, 0.125f);
        Assert.Equal(new[] { "shown" }, heard);
        Assert.Equal(1f, window.Progress);

        game.Do(window.Hide);
        Assert.False(window.IsShown);          // at once
        Assert.True(window.IsActive);          // still drawn while it fades
        // The run is longer than the one-second transition, so the end is passed and not just
        // reached.
        game.Run(1.25, 0.125f);
        Assert.Equal(new[] { "shown", "hidden" }, heard);
        Assert.False(window.IsActive);
        Assert.Equal(0f, window.Progress);
    }

    [Fact]
    public void WithoutTransitionTheEventsComeAtOnce()
    {
        var (game, window, heard) = Spawned(Window.TransitionType.None);
        game.Do(window.Show);
        game.Do(window.Show);                  // already shown: nothing
        game.Do(window.Hide);
        game.Do(window.Hide);                  // already hidden: nothing
        Assert.Equal(new[] { "shown", "hidden" }, heard);
    }

    /// <summary>
    /// Showing again cancels the running hide and jumps to full progress. The list stays empty
    /// throughout, so ShowWithoutTransition raises no Shown event either.
    /// </summary>
    [Fact]
    public void ShowingDuringTheHideTransitionShowsAtOnceWithoutTheShownEvent()
    {
        var (game, window, heard) = Spawned(Window.TransitionType.Alpha);
        game.Do(window.ShowWithoutTransition);
        game.Do(window.Hide);
        game.Run(0.5, 0.125f);
        game.Do(window.Show);
        Assert.True(window.IsShown);
        Assert.Equal(1f, window.Progress);
        // Two seconds is past the point where the cancelled hide would have ended, so a leftover
        // Hidden event would be heard by now.
        game.Run(2, 0.125f);
        Assert.Empty(heard);                    // neither Shown nor the cancelled Hidden
        Assert.True(window.IsActive);
    }

    [Fact]
    public void WillHideIsHeardOnlyInTheGameWhoseWindowHides()
    {
        var a = new UiGame();
        var b = new UiGame();
        var heardA = new List<Window>();
        var heardB = new List<Window>();
        // WillHide is reached through the type, yet each game keeps its own listeners. Subscribing
        // inside Do is what ties a handler to game a or b.
        a.Do(() => Window.WillHide += heardA.Add);
        b.Do(() => Window.WillHide += heardB.Add);
        var settings = a.Read(() => a.Ui.settingsWindow!);
        a.Do(settings.Show);
        a.Do(settings.Hide);
        Assert.Equal(new Window[] { settings }, heardA);
        Assert.Empty(heardB);
    }

    [Fact]
    public void InputFollowsTheFlagOnlyWhileActive()
    {
        var (game, window, _) = Spawned(Window.TransitionType.None);
        Assert.False(window.AcceptsInput);    // hidden
        game.Do(window.Show);
        Assert.True(window.AcceptsInput);
        // The window stays shown, so the flag alone turns input off here.
        game.Do(() => window.EnableInput(false));
        Assert.False(window.AcceptsInput);
    }
}
