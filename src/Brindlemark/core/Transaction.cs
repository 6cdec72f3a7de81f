using System.Text.Json.Serialization;

namespace Brindlemark.Core;

/// <summary>One entry of the transaction log.</summary>
public sealed class Transaction
{
    /// <summary>Index in the log.</summary>
    public int id;
    public TransactionType transactionType;

    /// <summary>Offer number within a negotiation; 0 when not a negotiation.</summary>
    public int attempts;

    public int transactionValue;
    public CarData carData = null!;
    public int clientID = -1;
    public int clientBudget;
    public CarData? clientRequestedCar;

    /// <summary>Cash after the event.</summary>
    public int walletBalance;

    /// <summary>Garage value at the time.</summary>
    public int garageValue;

    /// <summary>Saved-moment text of <see cref="TimeStamp"/>.</summary>
    public string timeStampSerialized = "";

    [JsonIgnore] public DateTime TimeStamp { get; set; }
}
