/*
 * Passes a link between two processes over a Unix domain socket, whose path both sides derive from
 * the data folder through PathIn. On the receiving side Listen readies the folder, clears a stale
 * socket file, binds and hands the live socket to a new instance. That instance's AcceptLoop
 * starts one Receive task per connection, and Receive turns the bytes into a checked string for
 * the callback. On the sending side TryForward makes one connection and writes one line. The
 * accept loop and all reads share one cancellation source, which Dispose cancels before it closes
 * the listener and deletes the socket file.
 */
using System.Net.Sockets;
using System.Text;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// Hands a link from a second launch to the game that already runs with the same data folder:
/// the running game listens on a local socket in a folder of the data folder that only its user
/// may open (mode 0700, the socket 0600); a launch with <c>--link</c> connects, writes the link
/// and exits. A link is one line of at most <see cref="CommandLine.MaxLinkLength"/> characters.
/// </summary>
public sealed class LinkSocket : IDisposable
{
    public const string FolderName = "run";
    public const string SocketName = "link.sock";

    private const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode PrivateSocket = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// Limits the whole of one connection's reading, not each read, because the timer is set once
    /// before the read loop.
    /// </summary>
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(5);

    private readonly Socket listener;
    private readonly string path;
    private readonly Action<string> onLink;
    private readonly ILog log;
    private readonly CancellationTokenSource stop = new();

    /// <summary>
    /// Expects a socket that is already bound and listening, since accepting starts here at once.
    /// From this point the instance owns the socket and its file.
    /// </summary>
    private LinkSocket(Socket listener, string path, Action<string> onLink, ILog log)
    {
        this.listener = listener;
        this.path = path;
        this.onLink = onLink;
        this.log = log;
        _ = Task.Run(AcceptLoop);
    }

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FolderName, SocketName);

    /// <summary>Sends the link to a game running with this data folder; false when none listens.</summary>
    public static bool TryForward(string dataDirectory, string link)
    {
        var path = PathIn(dataDirectory);
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            // The newline ends the message, so line breaks inside the link become spaces first:
            // "a\nb" is sent as "a b\n". Otherwise the receiver would stop at "a".
            var bytes = Encoding.UTF8.GetBytes(link.Replace('\n', ' ').Replace('\r', ' ') + "\n");
            socket.Send(bytes);
            socket.Shutdown(SocketShutdown.Send);
            // The receiver sends no answer, so true means the link was sent, not that it passed
            // the checks in Receive.
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Starts listening for links from later launches; each link is passed to <paramref name="onLink"/>
    /// on a background thread. Null (with a log line) when another game already listens or the socket
    /// cannot be made.
    /// </summary>
    public static LinkSocket? Listen(string dataDirectory, Action<string> onLink, ILog log)
    {
        var folder = Path.Combine(dataDirectory, FolderName);
        var path = PathIn(dataDirectory);
        try
        {
            if (!PrepareFolder(folder, log)) return null;
            if (File.Exists(path))
            {
                // Binding fails while the path exists, so a connection attempt tells a live
                // listener from a leftover file. The running game sees this probe as a connection
                // with no bytes, which Receive drops without a log line.
                if (TryConnect(path))
                {
                    log.Warning("Another Brindlemark runs with this data folder; links from later launches go to it.");
                    return null;
                }
                File.Delete(path); // left behind by a game that did not close normally
            }
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint(path));
                // The mode is set between Bind and Listen, so no connection is accepted before the
                // socket file is private.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, PrivateSocket);
                socket.Listen(8);
            }
            catch
            {
                // No instance owns the socket yet, so it must be closed here before the outer
                // handler logs the failure and returns null.
                socket.Dispose();
                throw;
            }
            return new LinkSocket(socket, path, onLink, log);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warning($"Links from later launches cannot be received ({e.Message}).");
            return null;
        }
    }

    private static bool PrepareFolder(string folder, ILog log)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        var info = new DirectoryInfo(folder);
        // Setting the mode follows links, so with a symbolic link here the folder it points to
        // would be changed and used instead.
        if (info.Exists && info.LinkTarget != null)
        {
            log.Warning($"{folder} is a symbolic link; links from later launches are not received.");
            return false;
        }
        if (!info.Exists) Directory.CreateDirectory(folder, PrivateFolder);
        // Repeated for a folder that already existed, which may carry wider permissions than a
        // newly made one.
        File.SetUnixFileMode(folder, PrivateFolder);
        return true;
    }

    private static bool TryConnect(string path)
    {
        try
        {
            using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            probe.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            // Dispose ends the loop through this catch, as cancelling the token or closing the
            // listener makes the pending accept throw.
            try { client = await listener.AcceptAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a slow sender does not hold up the next connection.
            _ = Task.Run(() => Receive(client));
        }
    }

    private async Task Receive(Socket client)
    {
        using (client)
        {
            // Four bytes per character cover any UTF-8 text of the allowed length, with two bytes
            // over for the line ending. With a limit of 100 the buffer would be 402 bytes.
            var buffer = new byte[CommandLine.MaxLinkLength * 4 + 2];
            var length = 0;
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            timeout.CancelAfter(ReadTimeout);
            try
            {
                while (length < buffer.Length)
                {
                    var n = await client.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, timeout.Token);
                    if (n == 0) break;
                    length += n;
                    // Only the bytes just received are searched. With 10 bytes held and 5 more
                    // read, length is 15 and the search covers indexes 10 to 14.
                    if (Array.IndexOf(buffer, (byte)'\n', length - n, n) >= 0) break;
                }
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException)
            {
                log.Warning("A link from another launch did not arrive whole and was dropped.");
                return;
            }
            // Without a newline, a sender that closed early still has its bytes taken as the link,
            // but a full buffer is refused. Bytes after the first newline are ignored.
            var end = Array.IndexOf(buffer, (byte)'\n', 0, length);
            if (end < 0 && length == buffer.Length)
            {
                log.Warning("A link from another launch was too long and was dropped.");
                return;
            }
            string link;
            // The strict decoder throws on malformed UTF-8 instead of putting in replacement
            // characters, so a damaged link never reaches the callback.
            try { link = new UTF8Encoding(false, true).GetString(buffer, 0, end < 0 ? length : end).Trim(); }
            catch (DecoderFallbackException)
            {
                log.Warning("A link from another launch was not readable text and was dropped.");
                return;
            }
            // The buffer is sized in bytes, so the limit in characters is checked here, after
            // trimming.
            if (link.Length == 0 || link.Length > CommandLine.MaxLinkLength) return;
            log.Info("A link arrived from another launch.");
            onLink(link);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
