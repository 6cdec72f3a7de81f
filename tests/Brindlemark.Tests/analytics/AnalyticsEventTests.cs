/*
 * Checks that an analytics event serialises to one line of JSON with a fixed property order, even
 * when its value holds a line break.
 */
using System.Text.Json;
using Brindlemark.Analytics;

namespace Brindlemark.Tests.Analytics;

public class AnalyticsEventTests
{
    /// <summary>
    /// The parameters text decides the JSON kind: readable JSON is embedded as an object, null
    /// becomes a JSON null, and text that does not parse is kept as a string.
    /// </summary>
    [Theory]
    [InlineData("{\"af_car\":\"Pelican\"}", JsonValueKind.Object)]
    [InlineData(null, JsonValueKind.Null)]
    [InlineData("not json", JsonValueKind.String)]
    public void A_line_is_one_json_object_with_time_channel_name_value_and_parameters(string? parameters, JsonValueKind kind)
    {
        var e = new AnalyticsEvent(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Utc), "attribution", "af_car_sell", "line\nbreak", parameters);
        var line = e.ToJsonLine();
        Assert.DoesNotContain('\n', line);
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal(new[] { "time", "channel", "name", "value", "parameters" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("2026-03-14T10:00:00.000Z", root.GetProperty("time").GetString());
        Assert.Equal("line\nbreak", root.GetProperty("value").GetString());
        Assert.Equal(kind, root.GetProperty("parameters").ValueKind);
    }
}
