namespace Brindlemark.Buildings;

/// <summary>One line of a building's facts in the garage: a title and its value.</summary>
public readonly record struct InfoLabel(string Title, string Value);
