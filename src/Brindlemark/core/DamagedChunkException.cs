namespace Brindlemark.Core;

/// <summary>A stored chunk of the transaction log that cannot be trusted; the message says why.</summary>
internal sealed class DamagedChunkException : Exception
{
    public DamagedChunkException(string message) : base(message) { }
}
