namespace Brindlemark.Platform;

/// <summary>
/// HTTP GET with response headers. The request runs off the main thread; the answer is handed to
/// <c>done</c> on the main thread, between frames, through the world's dispatcher.
/// </summary>
public interface IWebClient
{
    void Get(Uri address, Action<WebResponse> done);
}
