namespace Brindlemark.Core;

/// <summary>The transaction log, in logging order.</summary>
public sealed class PlayerStatsData
{
    public List<Transaction> transactions = new();
}
