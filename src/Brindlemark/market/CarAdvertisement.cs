using System.Text.Json;
using Brindlemark.Platform;

namespace Brindlemark.Market;

/// <summary>A car pushed to the market by a message or an app link ("auctions-car").</summary>
public sealed class CarAdvertisement
{
    public string carName = "none";
    public string carStyle = "none";
    public float priceMultiplier = 0.5f;

    /// <summary>The record in a pushed value; the fallback record (random car at half its value) when it cannot be read.</summary>
    public static CarAdvertisement Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new CarAdvertisement();
        try
        {
            var parsed = GameJson.FromEngineJson<CarAdvertisement>(json);
            if (parsed == null) return new CarAdvertisement();
            parsed.carName ??= "none";
            parsed.carStyle ??= "none";
            return parsed;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return new CarAdvertisement();
        }
    }
}
