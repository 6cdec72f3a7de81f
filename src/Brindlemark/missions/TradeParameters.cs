using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>What a bought or sold car must be like for a trade challenge to count it.</summary>
public abstract class TradeParameters : ChallengeParameters
{
    /// <summary>Model name; empty for any model.</summary>
    public string specifiedName = "";
    public bool styleSpecified = true;
    public CarData.Style style;
    public bool engineSpecified;
    public CarData.Engine engine;
    public bool transmissionSpecified;
    public CarData.Transmission transmission;

    /// <summary>Colour key; empty for any colour.</summary>
    public string specifiedColor = "";

    /// <summary>Lowest production year; 0 for any.</summary>
    public int specifiedYear;

    /// <summary>Highest mileage; 0 for any.</summary>
    public int specifiedMaximumMileage;
}
