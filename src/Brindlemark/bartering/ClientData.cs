using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>One client at the desk; saved with the queue.</summary>
public sealed class ClientData
{
    public int id;
    public int budget;
    public CarData requestedCar = new();
    public int refusals;
    public int spriteIndex;
    public int clientTime = 60;
    public int[] offeredPrices = new int[3];

    /// <summary>A member-wise copy: the requested car and the offered prices are shared.</summary>
    public ClientData ShallowCopy() => (ClientData)MemberwiseClone();
}
