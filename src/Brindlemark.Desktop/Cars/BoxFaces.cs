namespace Brindlemark.Desktop.Cars;

/// <summary>The faces of an axis-aligned box, to build only those that can be seen.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PlusX = 1,
    MinusX = 2,
    PlusY = 4,
    MinusY = 8,
    PlusZ = 16,
    MinusZ = 32,
    All = PlusX | MinusX | PlusY | MinusY | PlusZ | MinusZ,
}
