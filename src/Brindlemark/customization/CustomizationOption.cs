using Brindlemark.Core;

namespace Brindlemark.Customization;

/// <summary>One logo of the dealership's catalogue.</summary>
public sealed class CustomizationOption
{
    /// <summary>Unique in the catalogue.</summary>
    [Describe("The logo's number, unique in the catalogue; the profile stores it.")]
    public int id;

    /// <summary>Name of the logo's picture.</summary>
    [Describe("The name of the logo's drawing.")]
    public string logoImage = "";

    /// <summary>Price in gems; 0 for a free logo.</summary>
    [Describe("The logo's price in gems; 0 for a free logo.")]
    public int price;
}
