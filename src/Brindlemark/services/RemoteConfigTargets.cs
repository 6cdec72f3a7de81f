using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// Where a refreshed tuning document reaches the parts of the game that keep their own
/// configuration: the sale-chance algorithm and client mix of the desk, the car show, the port and
/// the desk's speed-up offer. The subsystem that owns each value connects its delegate as a world
/// service; until then a logged no-op stands in, so the document still applies everything else.
/// </summary>
public sealed class RemoteConfigTargets
{
    /// <summary>The five weights of the sale-chance algorithm: type, year, mileage, engine, drivetrain (set unconditionally).</summary>
    public Action<float, float, float, float, float> SetSaleChanceWeights { get; init; } = null!;

    /// <summary>Share of clients asking for a car the player owns; called only with a value above 0.</summary>
    public Action<float> SetClientWithMatchingCarProportion { get; init; } = null!;

    /// <summary>Share of clients asking for a style the player owns; called only with a value above 0.</summary>
    public Action<float> SetClientWithMatchingStyleProportion { get; init; } = null!;

    /// <summary>Seconds of a car show (always set).</summary>
    public Action<int> SetCarShowDuration { get; init; } = null!;

    /// <summary>Seconds between port container deliveries (always set).</summary>
    public Action<int> SetContainersInterval { get; init; } = null!;

    /// <summary>Rebuilds the desk's client speed-up offer with or without its cash option.</summary>
    public Action<bool> RebuildClientSpeedUpOffer { get; init; } = null!;

    /// <summary>The world's targets; the logged no-ops for any the world has not connected.</summary>
    public static RemoteConfigTargets Of(World world)
    {
        var connected = world.GetService<RemoteConfigTargets>();
        void Skipped(string what) => world.Log.Info($"Tuning: {what} is not connected in this build; the value is kept for later.");
        return new RemoteConfigTargets
        {
            SetSaleChanceWeights = connected?.SetSaleChanceWeights ?? ((_, _, _, _, _) => Skipped("the sale-chance weights")),
            SetClientWithMatchingCarProportion = connected?.SetClientWithMatchingCarProportion ?? (_ => Skipped("the matching-car client share")),
            SetClientWithMatchingStyleProportion = connected?.SetClientWithMatchingStyleProportion ?? (_ => Skipped("the matching-style client share")),
            SetCarShowDuration = connected?.SetCarShowDuration ?? (_ => Skipped("the car-show duration")),
            SetContainersInterval = connected?.SetContainersInterval ?? (_ => Skipped("the container interval")),
            RebuildClientSpeedUpOffer = connected?.RebuildClientSpeedUpOffer ?? (_ => Skipped("the client speed-up offer")),
        };
    }
}
