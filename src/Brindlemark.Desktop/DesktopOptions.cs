namespace Brindlemark.Desktop;

/// <summary>How the player (or a test) asked the game to run.</summary>
public sealed record DesktopOptions
{
    /// <summary>Where the preferences, the saves and the log live.</summary>
    public required string DataDir { get; init; }

    /// <summary>True when <see cref="DataDir"/> was made for this run alone (a frame measure) and is removed when it ends.</summary>
    public bool DataDirIsTemporary { get; init; }

    /// <summary>Quit through the normal quit path after this many frames; null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Measure this many frames of the main screen, then as many empty ones, print the figures and quit.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>The screen --bench-frames measures (one of <see cref="FrameBench.Views"/>, "city" with a dialog by default), or "all".</summary>
    public string BenchView { get; init; } = "city";

    /// <summary>Smooth edges by four-times multisampling (<c>--msaa on|off</c>); the 2D views are smooth without it.</summary>
    public bool Msaa { get; init; }

    /// <summary>Keep the 2D views' frame between frames and draw again only what changed (<c>--retained on|off</c>).</summary>
    public bool Retained { get; init; } = true;

    /// <summary>False when <c>--no-analytics</c> switched analytics off; null leaves it to settings.json.</summary>
    public bool? AnalyticsEnabled { get; init; }

    /// <summary>A PNG of the last frame is written here before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Seed of the game's random generator, so a run can be replayed.</summary>
    public int? Seed { get; init; }

    /// <summary>The window's size in pixels at start.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The link the game was opened with (<c>--link</c>).</summary>
    public string? Link { get; init; }

    /// <summary>Service settings given on the command line; they win over settings.json.</summary>
    public string? ConfigServer { get; init; }
    public string? TimeServer { get; init; }
    public string? DataFeed { get; init; }
    public string? AppId { get; init; }
    public string? CampaignHash { get; init; }
}
