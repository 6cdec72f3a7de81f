using Brindlemark.Platform;

namespace Brindlemark.UI;

/// <summary>
/// The flights of coins and gems under way in a world. Rewards launch them; the desktop draws
/// them over everything and they end by themselves after <see cref="Duration"/> seconds.
/// </summary>
public sealed class CoinFlights
{
    /// <summary>Seconds a flight lasts: the same delay after which the amount is added.</summary>
    public const float Duration = 0.7f;

    private readonly List<CoinFlight> active = new();
    private readonly World world;

    private CoinFlights(World world) => this.world = world;

    public static CoinFlights Of(World world)
    {
        var flights = world.GetService<CoinFlights>();
        if (flights == null)
        {
            flights = new CoinFlights(world);
            world.SetService(flights);
        }
        return flights;
    }

    public void Launch(CoinFlight.Kind kind, UiElementRef from, int amount)
    {
        if (amount <= 0) return;
        active.Add(new CoinFlight { kind = kind, from = from, amount = amount, startTime = world.Time.UnscaledTime });
    }

    /// <summary>The flights still under way, oldest first; finished ones are dropped here.</summary>
    public IReadOnlyList<CoinFlight> Active
    {
        get
        {
            var now = world.Time.UnscaledTime;
            for (var i = active.Count - 1; i >= 0; i--)
                if (now - active[i].startTime >= Duration) active.RemoveAt(i);
            return active;
        }
    }

    /// <summary>How far a flight has come, 0 at take-off and 1 at its counter.</summary>
    public float Progress(CoinFlight flight) =>
        (float)Math.Clamp((world.Time.UnscaledTime - flight.startTime) / Duration, 0.0, 1.0);
}
