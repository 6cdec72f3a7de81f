namespace Brindlemark.Desktop.Painting;

/// <summary>Which drawings of a recorded frame a replay draws.</summary>
public enum ReplayPart : byte
{
    /// <summary>Everything, in order (a frame drawn straight to the window).</summary>
    All,
    /// <summary>What the kept picture holds: all but the live layer's drawings laid over it.</summary>
    Kept,
    /// <summary>The live layer drawn over the laid-down picture.</summary>
    Live,
}
