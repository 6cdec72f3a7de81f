namespace Brindlemark.UI;

/// <summary>
/// Sends one analytics event with a text value. The analytics side registers one in the world;
/// without one the windows send nothing.
/// </summary>
public delegate void UiAnalyticsSender(string eventName, string value);
