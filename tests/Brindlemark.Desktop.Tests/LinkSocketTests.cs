/*
 * Checks how a link given to a second launch reaches the game that already runs, over a socket
 * kept under the data folder. The tests open the socket with Listen, send with TryForward and read
 * what the callback received. Disposing what Listen returned ends the listening, so the order of
 * opening, sending and disposing decides what a test sees.
 */
using System.Collections.Concurrent;
using Brindlemark.Desktop.Services;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Tests;

public class LinkSocketTests
{
    /// <summary>
    /// Blocks until the listener's callback has added a link, for up to thirty seconds; a timeout
    /// gives null, so the caller's comparison fails and the run does not hang.
    /// </summary>
    private static string? Wait(BlockingCollection<string> received) =>
        received.TryTake(out var link, TimeSpan.FromSeconds(30)) ? link : null;

    [Fact]
    public void A_second_launch_hands_its_link_to_the_running_game()
    {
        using var folder = new TempFolder();
        var received = new BlockingCollection<string>();
        var log = new MemoryLog();
        using (var socket = LinkSocket.Listen(folder.Path, received.Add, log))
        {
            Assert.NotNull(socket);
            Assert.True(LinkSocket.TryForward(folder.Path, "brindlemark://open?free-gems=40"));
            Assert.Equal("brindlemark://open?free-gems=40", Wait(received));
            // A line break inside a link arrives as a space, so one forwarded link stays one
            // received link.
            Assert.True(LinkSocket.TryForward(folder.Path, "brindlemark://open?set-view=shop\nfree-cash=9"));
            Assert.Equal("brindlemark://open?set-view=shop free-cash=9", Wait(received));
        }
        Assert.False(File.Exists(LinkSocket.PathIn(folder.Path)));
        Assert.False(LinkSocket.TryForward(folder.Path, "brindlemark://open?free-gems=40"));
    }

    [Fact]
    public void Only_the_same_user_can_open_the_socket()
    {
        using var folder = new TempFolder();
        using var socket = LinkSocket.Listen(folder.Path, _ => { }, new MemoryLog());
        Assert.NotNull(socket);
        var private0700 = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(private0700, File.GetUnixFileMode(Path.Combine(folder.Path, LinkSocket.FolderName)));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LinkSocket.PathIn(folder.Path)));
    }

    [Fact]
    public void Without_a_running_game_nothing_is_forwarded_and_a_stale_socket_is_replaced()
    {
        using var folder = new TempFolder();
        Assert.False(LinkSocket.TryForward(folder.Path, "brindlemark://open?x=1"));

        // A game that was killed leaves its socket file behind.
        Directory.CreateDirectory(Path.Combine(folder.Path, LinkSocket.FolderName));
        // An empty file at the socket's path has no listener behind it, so forwarding must return
        // false, and Listen must then replace the file rather than give up.
        File.WriteAllText(LinkSocket.PathIn(folder.Path), "");
        Assert.False(LinkSocket.TryForward(folder.Path, "brindlemark://open?x=1"));

        var received = new BlockingCollection<string>();
        using var socket = LinkSocket.Listen(folder.Path, received.Add, new MemoryLog());
        Assert.NotNull(socket);
        Assert.True(LinkSocket.TryForward(folder.Path, "brindlemark://open?x=2"));
        Assert.Equal("brindlemark://open?x=2", Wait(received));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_leaves_the_socket_to_the_first()
    {
        using var folder = new TempFolder();
        var first = new BlockingCollection<string>();
        var log = new MemoryLog();
        using var running = LinkSocket.Listen(folder.Path, first.Add, log);
        // The second Listen returns null and must leave the first one's socket in place: the link
        // sent afterwards still lands in first.
        Assert.Null(LinkSocket.Listen(folder.Path, _ => { }, log));
        Assert.True(log.Contains("Another Brindlemark runs with this data folder"));
        Assert.True(LinkSocket.TryForward(folder.Path, "brindlemark://open?y=1"));
        Assert.Equal("brindlemark://open?y=1", Wait(first));
    }

    [Fact]
    public void A_forwarded_link_reaches_the_game_on_its_main_thread()
    {
        using var folder = new TempFolder();
        var world = new World(new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)), PreferenceStore.OpenInMemory(), new MemoryLog());
        var links = new DeepLinks();
        var arrived = new List<(string Link, int Thread)>();
        links.deepLinkActivated += l => arrived.Add((l, Environment.CurrentManagedThreadId));
        // The callback only posts to the dispatcher; links.Activate runs when a frame of the host
        // drains it, so the recorded thread is the one calling Frame.
        using var socket = LinkSocket.Listen(folder.Path, l => world.Dispatcher.Post(() => links.Activate(l)), world.Log);
        Assert.True(LinkSocket.TryForward(folder.Path, "brindlemark://open?free-cash=5"));
        var host = new GameHost(world, new SceneCatalog().Add("Startup", _ => Array.Empty<GameBehaviour>()));
        host.Boot();
        // Gives up after 30,000 frames; the millisecond slept while nothing is pending makes that
        // about thirty seconds or more for the link to arrive.
        for (var i = 0; i < 30000 && arrived.Count == 0; i++)
        {
            if (world.Dispatcher.Pending == 0) Thread.Sleep(1);
            host.Frame(1f / 60f);
        }
        Assert.Equal(new[] { ("brindlemark://open?free-cash=5", Environment.CurrentManagedThreadId) }, arrived);
    }
}
