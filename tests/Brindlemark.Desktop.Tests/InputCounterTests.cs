/*
 * Checks the counter that gathers input from many polls and hands it out one frame at a time.
 * Tests feed it button states, keys, wheel steps and characters through Poll, PollWithout or
 * Button, then read the sum with TakeFrame, which also clears what it handed out. Button changes
 * that don't fit in one frame wait for the next. The second class scans the desktop sources for
 * direct Raylib reads that would bypass this counting.
 */
using System.Numerics;
using Brindlemark.Desktop;

namespace Brindlemark.Desktop.Tests;

public class InputCounterTests
{
    /// <summary>
    /// Polls that should differ in position add an offset to this, so PressedAt can be told apart
    /// from the latest pointer position.
    /// </summary>
    private static readonly Vector2 At = new(300, 200);
    private const int Space = 32;

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click()
    {
        var input = new InputCounter();
        input.Poll(true, At, 0f);
        // The pointer has moved by one pixel at the release, yet PressedAt must keep the place of
        // the press.
        input.Poll(false, At + new Vector2(1, 0), 0f);
        var frame = input.TakeFrame();
        Assert.True(frame.Clicked);
        Assert.Equal((true, true, false, At), (frame.ButtonPressed, frame.ButtonReleased, frame.ButtonDown, frame.PressedAt));
        // No poll came in between, so anything still set here would be the same click reported
        // twice.
        var next = input.TakeFrame();
        Assert.False(next.ButtonPressed || next.ButtonReleased || next.ButtonDown);
    }

    [Fact]
    public void A_click_seen_by_the_buttons_own_poller_counts_once_while_the_window_polls_go_on()
    {
        var input = new InputCounter();
        var poller = new Thread(() => { input.Button(true, At); input.Button(false, At); });
        poller.Start();
        // Waiting for the thread to end puts both button changes before the window's poll, so the
        // outcome doesn't depend on timing.
        poller.Join();
        input.PollWithout(At + new Vector2(5, 5), 0f, new[] { Space }, null, null);   // the window's poll leaves the button alone
        var frame = input.TakeFrame();
        Assert.Equal((true, At, 1), (frame.Clicked, frame.PressedAt, frame.Presses(Space)));
        Assert.False(input.TakeFrame().ButtonPressed);
    }

    [Fact]
    public void Two_clicks_in_one_frame_are_two_clicks_one_frame_after_the_other()
    {
        var input = new InputCounter();
        input.Poll(true, At, 0f);
        input.Poll(false, At, 0f);
        input.Poll(true, At, 0f);
        input.Poll(false, At, 0f);
        // The four polls make two press and release pairs. A frame carries one pair at most, so
        // the second is held back and the third frame is empty.
        Assert.True(input.TakeFrame().Clicked);
        Assert.True(input.TakeFrame().Clicked);
        Assert.False(input.TakeFrame().ButtonPressed);
    }

    [Fact]
    public void A_held_button_is_pressed_once_and_released_in_a_later_frame()
    {
        var input = new InputCounter();
        input.Poll(true, At, 0f);
        var down = input.TakeFrame();
        Assert.Equal((true, false, true), (down.ButtonPressed, down.ButtonReleased, down.ButtonDown));
        // The button is still down, so this poll brings no change: ButtonDown stays true but
        // ButtonPressed isn't set again.
        input.Poll(true, At, 0f);
        var held = input.TakeFrame();
        Assert.Equal((false, false, true), (held.ButtonPressed, held.ButtonReleased, held.ButtonDown));
        // The release and a new press in the same frame: the release ends the old press, the new one waits.
        input.Poll(false, At, 0f);
        input.Poll(true, At + new Vector2(50, 0), 0f);
        var up = input.TakeFrame();
        // ButtonDown is false although the last poll saw the button down, because the new press
        // hasn't been handed out yet.
        Assert.Equal((false, true, false), (up.ButtonPressed, up.ButtonReleased, up.ButtonDown));
        // The waiting press comes out without another poll and with its own position, 50 pixels to
        // the right.
        var again = input.TakeFrame();
        Assert.Equal((true, false, true, At + new Vector2(50, 0)), (again.ButtonPressed, again.ButtonReleased, again.ButtonDown, again.PressedAt));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void Every_key_press_between_frames_counts_and_the_wheel_adds_up(int presses)
    {
        var input = new InputCounter();
        // Each poll reports the key as newly pressed, so three polls are three presses, and 0.5 of
        // wheel per poll adds up to 1.5.
        for (var i = 0; i < presses; i++) input.Poll(false, At, 0.5f, new[] { Space });
        input.Poll(false, At, 0f, keysRepeated: new[] { 265 }, charsTyped: new[] { (int)'a' });
        var frame = input.TakeFrame();
        Assert.Equal(presses, frame.Presses(Space));
        Assert.Equal(presses * 0.5f, frame.Wheel);
        // Key 265 was reported only as repeated, so it counts for PressedOrRepeated but not for
        // Pressed.
        Assert.True(frame.PressedOrRepeated(265));
        Assert.False(frame.Pressed(265));
        Assert.Equal(new[] { (int)'a' }, frame.CharsTyped);
        var next = input.TakeFrame();
        // Counts, wheel and typed characters all start from zero again after a frame is taken.
        Assert.Equal((0, 0f, 0), (next.Presses(Space), next.Wheel, next.CharsTyped.Count));
    }
}

/// <summary>
/// Guards a coding rule by searching source text, not by running the game. A listed call is
/// reported even inside a comment, and for presses only the left mouse button is listed.
/// </summary>
public class FrameInputUseTests
{
    /// <summary>Raylib's per-poll input, which only knows about the last of the many polls of a frame.</summary>
    private static readonly string[] PerPollReads =
    {
        "Raylib.IsKeyPressed(", "Raylib.IsKeyPressedRepeat(", "Raylib.GetKeyPressed(", "Raylib.GetCharPressed(",
        "Raylib.IsMouseButtonPressed(MouseButton.Left)", "Raylib.IsMouseButtonReleased(", "Raylib.GetMouseWheelMove(", "Raylib.GetMouseDelta(",
    };

    [Fact]
    public void Views_read_keys_and_clicks_through_the_counted_frame_input()
    {
        // Climbs from the test's output folder to the one holding the solution file; without it
        // the assertion below fails instead of scanning the wrong place.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brindlemark.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var desktop = Path.Combine(dir!.FullName, "src", "Brindlemark.Desktop");
        // Generated files under obj are skipped, and so is FrameInput.cs. Each hit becomes
        // "file:line: text" with lines counted from 1, so a failure points to the places to
        // change.
        var offenders = Directory.EnumerateFiles(desktop, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && Path.GetFileName(f) != "FrameInput.cs")
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => PerPollReads.Any(x.line.Contains))
            .Select(x => $"{Path.GetFileName(x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.Empty(offenders);
    }
}
