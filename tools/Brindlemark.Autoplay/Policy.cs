namespace Brindlemark.Autoplay;

/// <summary>How the autoplayer chooses its moves.</summary>
public enum Policy
{
    /// <summary>Plays like a sensible player: the best move of the first feature that has one.</summary>
    Greedy = 0,

    /// <summary>Picks uniformly among every operation the screens offer, refusals, Esc and view changes included.</summary>
    Monkey = 1,
}
