namespace Brindlemark.Customization;

/// <summary>One logo of the dealership's catalogue.</summary>
public sealed class CustomizationOption
{
    /// <summary>Unique in the catalogue.</summary>
    public int id;

    /// <summary>Name of the logo's picture.</summary>
    public string logoImage = "";

    /// <summary>Price in gems; 0 for a free logo.</summary>
    public int price;
}
