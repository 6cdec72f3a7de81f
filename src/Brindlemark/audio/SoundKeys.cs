namespace Brindlemark.Audio;

/// <summary>
/// The names of the game's sound clips. The first sixteen are the common ones; the rest are
/// played by single screens. Every name here exists as a clip in the audio folder.
/// </summary>
public static class SoundKeys
{
    public const string Click = "click";
    public const string PageFlip = "pageFlip";
    public const string NewClient = "newClient";
    public const string RejectClient = "rejectClient";
    public const string OfferButtonSlider = "offerButtonSlider";
    public const string Reward = "reward";
    public const string CarSold = "carSold";
    public const string CarBought = "carBought";
    public const string PlacedOffer = "placedOffer";
    public const string WrongOffer = "wrongOffer";
    public const string Tick = "tick";
    public const string OfferAccepted = "offerAccepted";
    public const string SprayPaint = "sprayPaint";
    public const string NextAuction = "nextAuction";
    public const string Prestige = "prestige";
    public const string Fireworks = "fireworks";

    public const string CarRejected = "carRejected";
    public const string Achievement = "achievement";
    public const string Horn = "horn";
    public const string Docks = "docks";
    public const string Tick1 = "tick1";
    public const string Tick2 = "tick2";
    public const string CptOffer = "cptOffer";
    public const string ContainerWon = "containerWon";
    public const string ContainerPrizes = "containerPrizes";
    public const string BillboardBought = "billboardBought";
    public const string BuildingTransform = "buildingTransform";
    public const string Collect = "collect";
    public const string OrderCompleted = "orderCompleted";
    public const string Reward2 = "reward2";
    public const string Swosh = "swosh";
    public const string Upgrade = "upgrade";
    public const string Zoom = "zoom";

    /// <summary>The focused map car's engine, one loop per style, played faster as it revs.</summary>
    public const string EngineTruck = "engineTruck";
    public const string EngineSedan = "engineSedan";
    public const string EngineSUV = "engineSUV";
    public const string EngineCoupe = "engineCoupe";
    public const string EngineSuper = "engineSuper";

    /// <summary>The engine loop of a car style.</summary>
    public static string EngineOf(Brindlemark.Core.CarData.Style style) => style switch
    {
        Brindlemark.Core.CarData.Style.Truck => EngineTruck,
        Brindlemark.Core.CarData.Style.Sedan => EngineSedan,
        Brindlemark.Core.CarData.Style.SUV => EngineSUV,
        Brindlemark.Core.CarData.Style.Coupe => EngineCoupe,
        _ => EngineSuper,
    };

    /// <summary>The looping music.</summary>
    public const string Background = "background";

    /// <summary>Every clip name the game plays.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Click, PageFlip, NewClient, RejectClient, OfferButtonSlider, Reward, CarSold, CarBought, PlacedOffer,
        WrongOffer, Tick, OfferAccepted, SprayPaint, NextAuction, Prestige, Fireworks,
        CarRejected, Achievement, Horn, Docks, Tick1, Tick2, CptOffer, ContainerWon, ContainerPrizes,
        BillboardBought, BuildingTransform, Collect, OrderCompleted, Reward2, Swosh, Upgrade, Zoom, Background,
        EngineTruck, EngineSedan, EngineSUV, EngineCoupe, EngineSuper,
    };
}
