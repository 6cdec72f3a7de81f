namespace Brindlemark.Museum;

/// <summary>The period body shapes the classic cars are drawn with.</summary>
public enum ClassicBody
{
    /// <summary>A tall pre-war saloon with running boards and separate wings.</summary>
    Saloon = 0,

    /// <summary>An open two-seater with a long bonnet.</summary>
    Roadster = 1,

    /// <summary>A fifties coupe with a sloping fastback roof.</summary>
    Fastback = 2,

    /// <summary>A late-fifties land yacht with tail fins.</summary>
    Finned = 3,

    /// <summary>A round-roofed small car.</summary>
    Bubble = 4,

    /// <summary>A pickup with rounded wings and a short bed.</summary>
    Pickup = 5,
}
