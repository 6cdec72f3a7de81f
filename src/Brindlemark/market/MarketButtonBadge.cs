namespace Brindlemark.Market;

/// <summary>The count badge of the bottom bar's market button: the number of current listings.</summary>
public sealed class MarketButtonBadge : IDisposable
{
    private readonly AuctionsManager manager;

    /// <summary>Reads the count now (the bar's start) and follows every refresh.</summary>
    public MarketButtonBadge(AuctionsManager manager)
    {
        this.manager = manager;
        count = manager.CurrentAdvertisements.Count;
        manager.advertisementsRefreshed += OnRefreshed;
    }

    public int count { get; private set; }

    public string Text => count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public event Action<int>? Changed;

    private void OnRefreshed(List<AdvertisementData> list)
    {
        count = list.Count;
        Changed?.Invoke(count);
    }

    public void Dispose() => manager.advertisementsRefreshed -= OnRefreshed;
}
