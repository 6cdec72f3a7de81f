using System.Text.Json;
using Brindlemark.Platform;

namespace Brindlemark.Analytics;

/// <summary>The dynamic-settings request of the marketing-tag client.</summary>
public sealed partial class VantorSdk
{
    /// <summary>Receives the body of any answer that arrived, whatever its HTTP status.</summary>
    public Action<string>? GetDynamicSettingsActionString;

    /// <summary>Receives the error text of a request that failed at the network level.</summary>
    public Action<string>? GetDynamicSettingsActionFailed;

    private bool reportedEndpointProblem;

    /// <summary>
    /// The dynamic-settings endpoint of the settings, when one is set and may be used (https, or
    /// any address on this machine). A set but unusable endpoint is reported once.
    /// </summary>
    public Uri? DynamicSettingsEndpoint
    {
        get
        {
            var text = ServiceSettings.Of(world).remoteConfigEndpoint;
            if (string.IsNullOrWhiteSpace(text)) return null;
            var uri = WebAddress.Check(text, out var problem);
            if (uri == null && !reportedEndpointProblem)
            {
                reportedEndpointProblem = true;
                world.Log.Error($"The configuration server address cannot be used: {problem}.");
            }
            return uri;
        }
    }

    /// <summary>
    /// The address of a request for an element: the endpoint with "?app=", "&amp;client=",
    /// "&amp;user=", "&amp;element=" and "&amp;params=" in this order; without parameters
    /// "&amp;element=" comes before "&amp;user=" and there is no "&amp;params=".
    /// </summary>
    public string DynamicSettingsAddress(Uri endpoint, string element, string? paramsJson)
    {
        var version = ServiceSettings.Of(world).appVersion;
        var start = endpoint.GetLeftPart(UriPartial.Path) + "?app=" + Escape(appId) + "&client=" + Escape(version);
        return paramsJson == null
            ? start + "&element=" + Escape(element) + "&user=" + Escape(advertisingId)
            : start + "&user=" + Escape(advertisingId) + "&element=" + Escape(element) + "&params=" + Escape(paramsJson);
    }

    /// <summary>
    /// Fetches an element of the dynamic settings. The answer goes to
    /// <see cref="GetDynamicSettingsActionString"/>, a network failure to
    /// <see cref="GetDynamicSettingsActionFailed"/>. Returns false, and asks nothing, when there is
    /// no usable endpoint or no web client.
    /// </summary>
    public bool DynamicSettingsGetter<T>(string element, T dynamicParams)
    {
        var endpoint = DynamicSettingsEndpoint;
        var web = world.GetService<IWebClient>();
        if (endpoint == null || web == null) return false;
        var paramsJson = dynamicParams == null ? null : GameJson.ToEngineJson(dynamicParams);
        var address = new Uri(DynamicSettingsAddress(endpoint, element, paramsJson));
        web.Get(address, response =>
        {
            if (response.IsNetworkError)
            {
                // The address's last segment only: the query carries the device's identifier.
                var segment = endpoint.AbsolutePath.TrimEnd('/').Split('/').LastOrDefault() ?? "";
                world.Log.Warning(segment + ",Error: " + response.Error);
                GetDynamicSettingsActionFailed?.Invoke(response.Error!);
            }
            else
            {
                GetDynamicSettingsActionString?.Invoke(response.Body);
            }
        });
        return true;
    }

    private static string Escape(string? text) => Uri.EscapeDataString(text ?? "");
}
