using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brindlemark.Analytics;

/// <summary>
/// One event as it leaves the game on one channel: a name, an optional value and optional
/// parameters (a JSON object's text).
/// </summary>
public sealed record AnalyticsEvent(DateTime time, string channel, string name, string? value, string? parameters)
{
    /// <summary>The event as one line of JSON: time, channel, name, value and parameters.</summary>
    public string ToJsonLine()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffK", CultureInfo.InvariantCulture));
            w.WriteString("channel", channel);
            w.WriteString("name", name);
            if (value == null) w.WriteNull("value");
            else w.WriteString("value", value);
            w.WritePropertyName("parameters");
            if (string.IsNullOrEmpty(parameters)) w.WriteNullValue();
            else
            {
                try
                {
                    using var doc = JsonDocument.Parse(parameters);
                    doc.RootElement.WriteTo(w);
                }
                catch (JsonException)
                {
                    // Parameters that are not JSON are kept as text rather than lost.
                    w.WriteStringValue(parameters);
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
