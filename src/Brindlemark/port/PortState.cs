namespace Brindlemark.Port;

/// <summary>What the port on the map is doing.</summary>
public enum PortState
{
    /// <summary>Below level 5: the harbour is closed.</summary>
    Locked = 0,

    /// <summary>The indicator counts down to the next container.</summary>
    Waiting = 1,

    /// <summary>The ship sails in with a container.</summary>
    ShipArriving = 2,

    /// <summary>A container stands at the quay, waiting for its auction.</summary>
    ContainerAtQuay = 3,

    /// <summary>After an auction the ship sails away; the indicator comes back after it.</summary>
    ShipDeparting = 4,
}
