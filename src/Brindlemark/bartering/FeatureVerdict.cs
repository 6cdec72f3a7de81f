namespace Brindlemark.Bartering;

/// <summary>How one feature of an offered car compares with the client's wish.</summary>
public enum FeatureVerdict
{
    /// <summary>As asked.</summary>
    Match = 0,

    /// <summary>Better than asked: newer, or has run less.</summary>
    Better = 1,

    /// <summary>Not what was asked: another type, engine or transmission, older, or has run more.</summary>
    Worse = 2,
}
