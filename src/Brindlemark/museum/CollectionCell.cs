using Brindlemark.Core;

namespace Brindlemark.Museum;

/// <summary>One cell of the car collection grid: a model of the catalogue, or an empty cell ending a family's row.</summary>
public sealed class CollectionCell
{
    public const string PlaceholderName = "???";

    /// <summary>The model; none for an empty cell.</summary>
    public CarSpecification? model;

    public CarData.Style style;

    public bool isUnlocked;

    public bool IsEmpty => model == null;

    /// <summary>The model's name once unlocked, the placeholder before.</summary>
    public string NameText => model == null ? "" : isUnlocked ? model.carName : PlaceholderName;

    /// <summary>The paint of an unlocked model's picture.</summary>
    public string ColorKey => style == CarData.Style.Super ? "SuperD" : "White";

    private CarData? picture;

    /// <summary>A display-only car of the model for its picture.</summary>
    public CarData? PictureCar => model == null ? null : picture ??= new CarData { carName = model.carName, style = style, colorKey = ColorKey };
}
