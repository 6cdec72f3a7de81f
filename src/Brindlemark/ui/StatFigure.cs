namespace Brindlemark.UI;

/// <summary>One figure of the statistics window; <see cref="Sign"/> colours money (1 gain, −1 loss, 0 neutral).</summary>
public readonly record struct StatFigure(string Label, string Value, int Sign = 0);
