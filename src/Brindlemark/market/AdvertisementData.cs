using System.Text.Json.Serialization;
using Brindlemark.Core;

namespace Brindlemark.Market;

/// <summary>One market listing; the public fields are saved with the profile in this order.</summary>
public sealed class AdvertisementData
{
    public enum AdvertisementType { Auction = 0, BuyNow = 1, Map = 2 }

    public enum AdvertisementSubtype { Regular = 0, FairPrice = 1, GoodDeal = 2, GreatDeal = 3, SuperDeal = 4 }

    public AdvertisementType advertisementType;
    public AdvertisementSubtype advertisementSubtype;
    public int price;
    public int priceDifference;
    public CarData carData = new();
    public bool isTimedOffer;
    public int timeLeft;
    public int priority;

    public event Action? ElapsedTimeUpdated;
    public event Action? TimeIsUp;

    /// <summary>A timed listing whose time has run out: shown as sold until the list is replaced.</summary>
    public bool IsSold() => isTimedOffer && timeLeft <= 0;

    public void UpdateTime()
    {
        timeLeft -= 1;
        if (timeLeft < 0) TimeIsUp?.Invoke();
        else ElapsedTimeUpdated?.Invoke();
    }
}
