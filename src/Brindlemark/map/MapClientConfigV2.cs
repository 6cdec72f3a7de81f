namespace Brindlemark.Map;

/// <summary>The drivers' and the player's sayings in a map bargaining; one line is drawn at random per use.</summary>
public sealed class MapClientConfigV2
{
    /// <summary>The driver's opening line, with "#price#".</summary>
    public List<string> initialMessages = new();

    public List<string> refuseMessages = new();

    public List<string> acceptMessages = new();

    /// <summary>The driver's counter-offer, with "#price#".</summary>
    public List<string> continueMessages = new();

    /// <summary>The player's counter-offer, with "#price#".</summary>
    public List<string> playersMessages = new();

    /// <summary>The player's opening line.</summary>
    public List<string> playersInitialMessages = new();
}
