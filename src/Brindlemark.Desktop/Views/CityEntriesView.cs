using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// What the city view shows of the harbour and the museum until they stand on the map itself:
/// the museum's building with its car-show countdown, label and the mayor's icon, and the harbour's card.
/// </summary>
public sealed class CityEntriesView
{
    private readonly MuseumEntryView museum = new();
    private readonly PortEntryView port = new();
    private readonly TutorialCityView tutorial = new();

    public void Draw(UiContext ui, MapWindow map)
    {
        if (!map.IsActive) return;
        museum.Draw(ui, map);
        port.Draw(ui, map);
        tutorial.Draw(ui, map);
    }
}
