namespace Brindlemark.UI;

/// <summary>One point of a line chart: how far along the series it lies (0 to 1) and its value.</summary>
public readonly record struct ChartPoint(float X, int Value);
