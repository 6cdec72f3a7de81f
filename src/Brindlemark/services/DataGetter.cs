using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// Fetches the operator's text feed on its first frame and writes what came back to the log;
/// nothing else reads it. Without a configured feed address nothing is fetched.
/// </summary>
public sealed class DataGetter : GameBehaviour
{
    public override void Start()
    {
        var text = ServiceSettings.Of(World).dataFeedAddress;
        if (string.IsNullOrWhiteSpace(text)) return;
        var address = WebAddress.Check(text, out var problem);
        if (address == null)
        {
            World.Log.Error($"The data feed address cannot be used: {problem}.");
            return;
        }
        Get(address, error => World.Log.Warning("Error: " + error), body => World.Log.Info("Received: " + body));
    }

    /// <summary>Fetches an address; a network or HTTP error goes to onError, the body of a success to onSuccess.</summary>
    public void Get(Uri uri, Action<string> onError, Action<string> onSuccess)
    {
        var web = World.GetService<IWebClient>();
        if (web == null)
        {
            onError("no web client in this build");
            return;
        }
        web.Get(uri, answer =>
        {
            if (answer.IsNetworkError) onError(answer.Error!);
            else if (answer.IsHttpError) onError($"HTTP {answer.StatusCode}");
            else onSuccess(answer.Body);
        });
    }
}
