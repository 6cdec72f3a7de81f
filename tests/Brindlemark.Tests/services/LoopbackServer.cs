/*
 * Accepts connections on a local port picked by the system, reads one request head from each,
 * records its target and sends back what the test's handler chose. The constructor starts the
 * accept loop, which hands each connection to a task of its own, so the handler may run on several
 * threads at once. A connection serves one request and is then closed. Dispose cancels the shared
 * token, which ends the loop and releases connections held without an answer.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlemark.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for one test. Each request is answered by the handler
/// with a reply: a status, a body and headers, a dropped connection, or no answer at all.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Drop is checked before Hang, and when either is set the status, body and headers are
    /// ignored.
    /// </summary>
    public sealed record Reply(int Status = 200, string Body = "", string ContentType = "application/json",
        IReadOnlyDictionary<string, string>? Headers = null, bool Drop = false, bool Hang = false)
    {
        public static Reply Json(string body) => new(200, body);
        public static Reply Html(int status, string body) => new(status, body, "text/html; charset=utf-8");
        public static readonly Reply Dropped = new(Drop: true);
        public static readonly Reply NoAnswer = new(Hang: true);
    }

    /// <summary>
    /// Port 0 asks the system for a free port, so servers of parallel tests don't collide; the real
    /// number is read from LocalEndpoint.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> requests = new();

    public LoopbackServer(Func<string, int, Reply> handler)
    {
        // The handler is set before the loop starts, so no connection can be served without one.
        Handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Answers a request target (path and query) and its number, counted from 1.</summary>
    public Func<string, int, Reply> Handler { get; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// A snapshot, since connection tasks may still be adding targets while the test reads.
    /// </summary>
    public IReadOnlyList<string> Requests => requests.ToArray();

    private async Task AcceptLoop()
    {
        var count = 0;
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which is how
            // the loop ends.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            var n = Interlocked.Increment(ref count);
            _ = Task.Run(() => Serve(client, n));
        }
    }

    private async Task Serve(TcpClient client, int number)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                // "GET /a?b=1 HTTP/1.1" gives "/a?b=1"; an empty head gives an empty target.
                var target = head.Split(' ').ElementAtOrDefault(1) ?? "";
                // Recorded before the handler runs, so dropped and unanswered requests count too.
                requests.Enqueue(target);
                var reply = Handler(target, number);
                if (reply.Drop)
                {
                    // The connection breaks in the middle of the answer.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 4096\r\n\r\n{\"resp"));
                    await stream.FlushAsync();
                    // A linger time of zero makes the close reset the connection instead of ending
                    // it in an orderly way.
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }
                if (reply.Hang)
                {
                    try { await Task.Delay(Timeout.Infinite, stop.Token); }
                    catch (OperationCanceledException) { }
                    return;
                }
                // Content-Length must count UTF-8 bytes, which can be more than the characters in
                // the string.
                var body = Encoding.UTF8.GetBytes(reply.Body);
                var text = new StringBuilder()
                    .Append($"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Error")}\r\n")
                    .Append($"Content-Type: {reply.ContentType}\r\n")
                    .Append($"Content-Length: {body.Length}\r\n")
                    .Append("Connection: close\r\n");
                foreach (var (k, v) in reply.Headers ?? new Dictionary<string, string>()) text.Append($"{k}: {v}\r\n");
                text.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(text.ToString()));
                await stream.WriteAsync(body);
                await stream.FlushAsync();
            }
            catch (IOException) { }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reading single bytes stops exactly at the blank line that ends the head; a closed
        // connection or 64 KiB ends it as well.
        while (bytes.Count < 64 * 1024 && await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
            var c = bytes.Count;
            if (c >= 4 && bytes[c - 4] == '\r' && bytes[c - 3] == '\n' && bytes[c - 2] == '\r' && bytes[c - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(bytes.ToArray());
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
