using System.Net;

namespace Brindlemark.Platform;

/// <summary>
/// The rule for every address the game fetches from: an absolute http or https address, and
/// https unless the host is this machine (a local server or a test).
/// </summary>
public static class WebAddress
{
    /// <summary>Reads a configured address; null with the reason when it may not be used.</summary>
    public static Uri? Check(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "no address is set";
            return null;
        }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            problem = "it is not an http or https address";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            problem = "only https may be used for a server other than this machine";
            return null;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            problem = "an address may not carry a user name or password";
            return null;
        }
        return uri;
    }

    public static bool IsLoopback(Uri uri)
    {
        if (uri.IsLoopback) return true;
        var host = uri.IdnHost.Trim('[', ']');
        return IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip);
    }
}
