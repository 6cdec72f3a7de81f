using System.Text.Json.Serialization;
using Brindlemark.Platform;

namespace Brindlemark.Bartering;

/// <summary>The saved client queue.</summary>
public sealed class BarteringManagerData
{
    public int lastClientID = -1;
    public List<ClientData> waitingClients = new(3);

    /// <summary>When the last client left the desk; kept as <see cref="lastClientLeftDateBinary"/>.</summary>
    [JsonIgnore] public DateTime lastClientLeftDate;

    public string lastClientLeftDateBinary = "";

    /// <summary>Rebuilds the date from its saved text (a missing text gives the zero date).</summary>
    public void OnLoad()
    {
        lastClientLeftDate = SavedMoment.FromText(lastClientLeftDateBinary, World.Current.Clock.Zone);
        waitingClients ??= new List<ClientData>(3);
    }

    public void OnBeforeSave()
    {
        lastClientLeftDateBinary = lastClientLeftDate.Ticks == 0
            ? lastClientLeftDateBinary
            : SavedMoment.ToText(lastClientLeftDate, World.Current.Clock.Zone);
    }
}
