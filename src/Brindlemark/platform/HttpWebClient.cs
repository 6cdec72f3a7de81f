using System.Net;
using System.Text;

namespace Brindlemark.Platform;

/// <summary>
/// The game's web client over <see cref="HttpClient"/>. An answer larger than
/// <see cref="MaxBodyBytes"/> or slower than <see cref="Timeout"/> counts as a network failure.
/// Redirects are not followed, so an https address never ends on a plain-http one.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const long DefaultMaxBodyBytes = 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly MainThreadDispatcher dispatcher;
    private readonly string userAgent;
    private readonly CancellationTokenSource closing = new();
    private readonly object gate = new();
    /// <summary>The HTTP client once built; kept as a plain disposable so closing a game that never made a request does not load the HTTP code either.</summary>
    private IDisposable? client;

    /// <summary>
    /// The HTTP machinery is built at the first request, so a game with no server set never
    /// builds it, nor loads the code behind it (nothing here names it until a request is made).
    /// </summary>
    public HttpWebClient(MainThreadDispatcher dispatcher, string userAgent = "Brindlemark")
    {
        this.dispatcher = dispatcher;
        this.userAgent = userAgent;
    }

    /// <summary>Whether the HTTP machinery has been built (after the first request).</summary>
    internal bool HasClient
    {
        get { lock (gate) return client != null; }
    }

    private HttpClient Http()
    {
        lock (gate) return (HttpClient)(client ??= Build(userAgent));
    }

    private static HttpClient Build(string userAgent)
    {
        var made = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = DefaultTimeout,
        })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        made.DefaultRequestHeaders.UserAgent.ParseAdd(userAgent);
        return made;
    }

    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    public long MaxBodyBytes { get; init; } = DefaultMaxBodyBytes;

    public void Get(Uri address, Action<WebResponse> done)
    {
        _ = Task.Run(async () =>
        {
            var response = await Fetch(address).ConfigureAwait(false);
            dispatcher.Post(() => done(response));
        });
    }

    private async Task<WebResponse> Fetch(Uri address)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        limit.CancelAfter(Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var answer = await Http().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (answer.Content.Headers.ContentLength is { } length && length > MaxBodyBytes)
                return TooLarge();
            await using var stream = await answer.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, limit.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > MaxBodyBytes) return TooLarge();
                buffer.Write(chunk, 0, read);
            }
            var headers = answer.Headers.Concat(answer.Content.Headers)
                .Select(h => new KeyValuePair<string, string>(h.Key, string.Join(", ", h.Value)));
            var body = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
            return WebResponse.Answer((int)answer.StatusCode, body, headers);
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failure(closing.IsCancellationRequested
                ? "the game is closing"
                : $"no answer within {Timeout.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException e)
        {
            return WebResponse.Failure(e.Message);
        }
        catch (IOException e)
        {
            return WebResponse.Failure(e.Message);
        }
    }

    private WebResponse TooLarge() => WebResponse.Failure($"the answer is larger than {MaxBodyBytes} bytes");

    public void Dispose()
    {
        closing.Cancel();
        IDisposable? made;
        lock (gate) made = client;
        made?.Dispose();
        closing.Dispose();
    }
}
