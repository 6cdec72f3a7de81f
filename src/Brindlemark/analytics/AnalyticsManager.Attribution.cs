/*
 * Turns the attribution service's answer about this launch into marketing tags. Start in the main
 * part hands OnConversionDataSuccess and OnConversionDataFail to the service. A success is read by
 * ParseConversionData, may produce a first-open tag, and then an app-open tag unless appOpenTime
 * is too recent. launchNotificationTitle has to be set before the answer arrives to influence that
 * tag.
 */
using System.Text.Json;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Analytics;

/// <summary>The attribution service's callbacks: first open and app open.</summary>
public sealed partial class AnalyticsManager
{
    public const string Organic = "organic";

    /// <summary>The conversion record arrived (JSON text).</summary>
    public void OnConversionDataSuccess(string conversionJson)
    {
        var data = ParseConversionData(conversionJson);
        if (data == null)
        {
            World.Log.Error("The attribution conversion record could not be read.");
            return;
        }
        // A record without af_status compares as not organic, since null equals no text.
        var organic = string.Equals(data.af_status, Organic, StringComparison.OrdinalIgnoreCase);
        if (data.is_first_launch)
        {
            World.Store.SetString(StorageKeys.OriginalVersion, ServiceSettings.Of(World).appVersion);
            var conversion = new UserConversionData
            {
                source = organic ? Organic : data.media_source ?? "",
                campaign = organic ? "none" : data.campaign ?? "",
            };
            Tag("ISM-first-open", conversion.source, GameJson.ToEngineJson(conversion));
        }

        var now = World.Clock.Now;
        // Only the app-open tag is held back; a first-open tag has already gone out. appOpenTime
        // starts at DateTime.MinValue, so the first answer passes.
        if (now - appOpenTime < AppOpenInterval) return;
        string value;
        // The order sets precedence: a notification title wins even over an organic install.
        // Campaign "spring" with conversion type "none" gives "install-spring".
        if (!string.IsNullOrEmpty(launchNotificationTitle)) value = "push-" + launchNotificationTitle;
        else if (organic) value = Organic;
        else if (data.retargeting_conversion_type == "none") value = "install-" + data.campaign;
        else value = "retargeting-" + data.campaign;
        Tag("IS-app-open", value);
        appOpenTime = now;
    }

    /// <summary>The conversion record could not be had.</summary>
    public void OnConversionDataFail(string error)
    {
        World.Log.Warning("Attribution conversion data failed: " + error);
        // Without a record there is no source to name, so a plain "1" is sent; appOpenTime is
        // neither checked nor set.
        Tag("IS-app-open", "1");
    }

    /// <summary>Reads the record leniently: flags may come as true/false or as their text.</summary>
    internal static ConversionData? ParseConversionData(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            // EnumerateObject throws InvalidOperationException on an array or a bare value, which
            // the catch below does not cover.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var data = new ConversionData();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "is_first_launch":
                        // Text is matched without regard to case, so "TRUE" counts; a number such
                        // as 1 reads as false.
                        data.is_first_launch = p.Value.ValueKind switch
                        {
                            JsonValueKind.True => true,
                            JsonValueKind.String => bool.TryParse(p.Value.GetString(), out var b) && b,
                            _ => false,
                        };
                        break;
                    case "af_status": data.af_status = AsText(p.Value); break;
                    case "retargeting_conversion_type": data.retargeting_conversion_type = AsText(p.Value) ?? "none"; break;
                    case "media_source": data.media_source = AsText(p.Value); break;
                    case "campaign": data.campaign = AsText(p.Value); break;
                }
            }
            return data;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Numbers and other non-text values keep their JSON spelling, so a campaign of 42 becomes
    /// "42".
    /// </summary>
    private static string? AsText(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => e.GetRawText(),
    };
}
