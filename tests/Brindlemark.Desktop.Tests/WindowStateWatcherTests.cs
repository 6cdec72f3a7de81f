/*
 * Feeds a WindowStateWatcher one pair of flags per frame and records both callbacks in a single
 * list, so their order is checked as well as their number: eight frames give four calls.
 */
using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

public class WindowStateWatcherTests
{
    [Fact]
    public void Only_changes_of_the_window_state_reach_the_game_once_each()
    {
        var calls = new List<string>();
        var watcher = new WindowStateWatcher(p => calls.Add($"pause {p}"), f => calls.Add($"focus {f}"));

        (bool Minimised, bool Focused)[] frames =
        {
            (false, true), (false, true),  // running: nothing to say
            (false, false), (false, false), // clicked elsewhere
            (true, false), (true, false),   // minimised
            (false, true),                  // restored and focused in one frame
            (false, true),
        };
        foreach (var (m, f) in frames) watcher.Observe(m, f);

        // The first frame, shown and focused, causes no call. When both flags change in one frame,
        // the pause is lifted before the focus is reported.
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, calls);
    }
}
