using Brindlemark.UI;

namespace Brindlemark.Tutorial;

/// <summary>The elements of the screens the tutorial points at and lifts above the dimmer.</summary>
public static class TutorialTargets
{
    /// <summary>The client desk in the city.</summary>
    public static readonly UiElementRef Desk = new("city/desk");

    /// <summary>The car market in the city.</summary>
    public static readonly UiElementRef Market = new("city/market");

    /// <summary>The billboard that shows the dealership's name and logo.</summary>
    public static readonly UiElementRef Billboard = new("city/billboard", false);

    /// <summary>The first listing of the market's list.</summary>
    public static readonly UiElementRef FirstListing = new("market/listing-0");

    /// <summary>The buy button of the opened listing.</summary>
    public static readonly UiElementRef BuyButton = new("market/buy");

    /// <summary>The first car of the desk's list, with its match gauge.</summary>
    public static readonly UiElementRef FirstCar = new("desk/car-0");

    /// <summary>The negotiation dial (lifted, not a button: it is turned).</summary>
    public static readonly UiElementRef Dial = new("desk/dial", false);

    /// <summary>The place-offer control of the negotiation.</summary>
    public static readonly UiElementRef PlaceOffer = new("desk/place-offer");

    /// <summary>The first entrepreneur's avatar, order panel, car line and deliver button.</summary>
    public static readonly UiElementRef EntrepreneurAvatar = new("entrepreneur/avatar-0", false);
    public static readonly UiElementRef EntrepreneurOrder = new("entrepreneur/order-0", false);
    public static readonly UiElementRef EntrepreneurCarLine = new("entrepreneur/car-line-0");
    public static readonly UiElementRef DeliverButton = new("entrepreneur/deliver");

    /// <summary>The element a building of the city stands for in the script, if it has one.</summary>
    public static UiElementRef? ForPlace(Brindlemark.Map.PlaceKind kind) => kind switch
    {
        Brindlemark.Map.PlaceKind.ClientDesk => Desk,
        Brindlemark.Map.PlaceKind.CarMarket => Market,
        _ => null,
    };

    /// <summary>The questline's button.</summary>
    public static readonly UiElementRef QuestButton = UiElementRef.BottomButton(UIManager.View.Missions);
}
