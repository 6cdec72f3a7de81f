using Brindlemark.Autoplay.Moves;

namespace Brindlemark.Autoplay;

/// <summary>
/// The features the autoplayer knows, in the order the greedy player asks them: the popups on top
/// first (a feature's own before the shared ones), then what earns money, then the views. A new feature's moves are one line here.
/// </summary>
public static class Features
{
    public static IReadOnlyList<IMoves> All() => new IMoves[]
    {
        new RewardsMoves(),
        new BuildingsMoves(),
        new PortMoves(),
        new MuseumMoves(),
        new MissionsMoves(),
        new EntrepreneursMoves(),
        new MapMoves(),
        new CustomizationMoves(),
        new PopupMoves(),
        new MarketMoves(),
        new DeskMoves(),
        new GarageMoves(),
        new RepaintMoves(),
        new ViewMoves(),
    };
}
