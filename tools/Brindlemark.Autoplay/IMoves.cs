namespace Brindlemark.Autoplay;

/// <summary>
/// The moves of one feature: what its screens offer right now. <see cref="Offered"/> lists every
/// operation a click could reach at this moment, refusals included (the monkey picks among them);
/// <see cref="Greedy"/> is the one a sensible player takes, or none when the feature has nothing
/// worth doing. Both run inside the game's world, between frames.
/// </summary>
public interface IMoves
{
    /// <summary>The feature's name in the report.</summary>
    string Feature { get; }

    void Offered(Table table, List<Move> into);

    Move? Greedy(Table table);
}
