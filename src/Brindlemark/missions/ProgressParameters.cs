namespace Brindlemark.Missions;

/// <summary>What a game action reports to the missions; the kinds that count amounts read <see cref="amount"/>.</summary>
public class ProgressParameters
{
    public int amount = 1;
}
