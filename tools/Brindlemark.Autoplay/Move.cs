namespace Brindlemark.Autoplay;

/// <summary>
/// One operation a screen offers at this moment, as a player's click or key reaches it: what it is
/// called in the report, what it does, and how long the player then watches the game before the
/// next decision.
/// </summary>
public sealed class Move
{
    public Move(string name, Action act, double holdSeconds = 0.25, bool productive = false)
    {
        Name = name;
        Act = act;
        HoldSeconds = holdSeconds;
        Productive = productive;
    }

    /// <summary>"market/buy", "desk/place-offer", "view/garage"...</summary>
    public string Name { get; }

    public Action Act { get; }

    /// <summary>Seconds of play after the operation before the next decision.</summary>
    public double HoldSeconds { get; }

    /// <summary>The move takes the game forward (a purchase, an offer, a claim): the greedy player is not stuck.</summary>
    public bool Productive { get; }

    public override string ToString() => Name;
}
