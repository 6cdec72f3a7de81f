using Raylib_cs;

namespace Brindlemark.Desktop.Views;

/// <summary>An element on screen: where it is, how to draw it again, and what a click on it does.</summary>
/// A value, so registering the elements of a frame allocates nothing.
public readonly record struct UiElement(Rectangle Rect, Action Draw, Action? Click);
