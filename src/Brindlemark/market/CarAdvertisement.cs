using System.Text.Json;
using Brindlemark.Platform;

namespace Brindlemark.Market;

/// <summary>A car pushed to the market by a message or an app link ("auctions-car").</summary>
public sealed class CarAdvertisement
{
    public string carName = "none";
    public string carStyle = "none";
    public float priceMultiplier = 0.5f;

    /// <summary>
    /// The record in a pushed value. The fallback record (a random car at half its value) stands in
    /// when the value cannot be read, names no model, or its price share is not a number of at
    /// least <see cref="Services.TuningLimits.MinDealShare"/>: a pushed deal never gives a car away.
    /// </summary>
    public static CarAdvertisement Parse(string? json)
    {
        if (!string.IsNullOrWhiteSpace(json))
        {
            try
            {
                var parsed = GameJson.FromEngineJson<CarAdvertisement>(json);
                if (parsed is { carName: not null } && float.IsFinite(parsed.priceMultiplier) && parsed.priceMultiplier >= Services.TuningLimits.MinDealShare)
                {
                    parsed.carStyle ??= "none";
                    return parsed;
                }
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
            }
        }
        World.CurrentOrNull?.Log.Info("A pushed deal could not be read; the plain deal is offered instead.");
        return new CarAdvertisement();
    }
}
