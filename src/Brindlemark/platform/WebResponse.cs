namespace Brindlemark.Platform;

/// <summary>
/// What a web GET came back with. A network-level failure (no connection, a name or TLS failure,
/// an answer that took too long or was too large) has <see cref="Error"/> set and no status;
/// any answer that arrived has its status, its headers and its body text, whatever the status.
/// </summary>
public sealed class WebResponse
{
    private readonly Dictionary<string, string> headers;

    private WebResponse(int status, string body, string? error, IEnumerable<KeyValuePair<string, string>> headers)
    {
        StatusCode = status;
        Body = body;
        Error = error;
        this.headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (k, v) in headers) this.headers[k] = v;
    }

    public static WebResponse Answer(int status, string body, IEnumerable<KeyValuePair<string, string>> headers) =>
        new(status, body, null, headers);

    public static WebResponse Failure(string error) =>
        new(0, "", error, Array.Empty<KeyValuePair<string, string>>());

    /// <summary>The HTTP status of an answer; 0 for a network failure.</summary>
    public int StatusCode { get; }

    public string Body { get; }

    /// <summary>The network-level error; null when an answer arrived.</summary>
    public string? Error { get; }

    public bool IsNetworkError => Error != null;

    public bool IsHttpError => !IsNetworkError && (StatusCode < 200 || StatusCode >= 300);

    /// <summary>A response header by name, any case; null when absent.</summary>
    public string? Header(string name) => headers.TryGetValue(name, out var v) ? v : null;
}
