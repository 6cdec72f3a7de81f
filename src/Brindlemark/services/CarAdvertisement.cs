namespace Brindlemark.Services;

/// <summary>A pushed market deal: the model, its style (carried, not used) and the price as a share of market value.</summary>
public sealed class CarAdvertisement
{
    public string carName = "";
    public string carStyle = "";
    public float priceMultiplier;

    /// <summary>The deal used when a pushed record cannot be read.</summary>
    public static CarAdvertisement Fallback() => new() { carName = "none", carStyle = "none", priceMultiplier = 0.5f };
}
