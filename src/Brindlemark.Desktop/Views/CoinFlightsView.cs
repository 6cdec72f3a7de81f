using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>Coins and gems flying from a reward's label to their counter on the top bar, drawn over everything.</summary>
public sealed class CoinFlightsView
{
    private const int Pieces = 7;

    public void Draw(UiContext ui, CoinFlights flights)
    {
        var active = flights.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var flight = active[i];
            var from = Centre(ui, flight.from.Id, new Vector2(Canvas.Width / 2f, Canvas.Height / 2f));
            var to = Centre(ui, flight.To.Id, new Vector2(Canvas.Width / 2f, 30f));
            var p = flights.Progress(flight);
            for (var k = 0; k < Pieces; k++)
            {
                var t = Math.Clamp((p - k * 0.05f) / 0.7f, 0f, 1f);
                if (t <= 0f || t >= 1f) continue;
                var eased = 1f - (1f - t) * (1f - t);
                // Each piece takes its own curve, spread sideways at the start and gathered at the counter.
                var spread = (k - (Pieces - 1) / 2f) * 26f * (1f - eased);
                var control = new Vector2((from.X + to.X) / 2f + spread * 2f, MathF.Min(from.Y, to.Y) - 90f);
                var a = Vector2.Lerp(from, control, eased);
                var b = Vector2.Lerp(control, to, eased);
                var at = Vector2.Lerp(a, b, eased) + new Vector2(spread, 0f);
                var size = 11f + 3f * MathF.Sin(t * MathF.PI);
                if (flight.kind == CoinFlight.Kind.Gems) Icons.Gem(at, size);
                else Icons.Coin(ui.Fonts, at, size);
            }
        }
    }

    private static Vector2 Centre(UiContext ui, string id, Vector2 fallback) =>
        ui.Elements.TryGetValue(id, out var e) ? new Vector2(e.Rect.X + e.Rect.Width / 2f, e.Rect.Y + e.Rect.Height / 2f) : fallback;
}
