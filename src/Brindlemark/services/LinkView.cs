namespace Brindlemark.Services;

/// <summary>
/// The views a link may jump to, with the window manager's view numbers, so a value converts
/// to the window manager's view by its number.
/// </summary>
public enum LinkView
{
    Missions = 0,
    Bartering = 1,
    Garage = 2,
    Auctions = 3,
    Shop = 4,
    Map = 5,
    Museum = 6,
}
