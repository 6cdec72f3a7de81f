namespace Brindlemark.Audio.Synthesis;

/// <summary>The shapes of a synthesised tone.</summary>
public enum Waveform
{
    Sine = 0,
    Triangle = 1,
    /// <summary>A soft square: odd harmonics rolled off, so it buzzes without rasping.</summary>
    SoftSquare = 2,
    /// <summary>A soft saw: all harmonics rolled off, brassy.</summary>
    SoftSaw = 3,
    /// <summary>A bell: a sine with an inharmonic partial that dies away first.</summary>
    Bell = 4,
}
