namespace Brindlemark.Map;

/// <summary>
/// What a press on the city map reaches, from the top down: the interface (bars, buttons,
/// popups), a label floating over the town (a building's upgrade, the harbour's countdown, the
/// museum's show), the container box on the quay, a car, a building, or the bare ground.
/// </summary>
public enum MapPointerTarget
{
    Interface = 0,
    Label = 1,
    Container = 2,
    Car = 3,
    Building = 4,
    Ground = 5,
}
