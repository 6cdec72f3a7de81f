using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>What a bought or sold car must be like for a trade challenge to count it.</summary>
public abstract class TradeParameters : ChallengeParameters
{
    /// <summary>Model name; empty for any model.</summary>
    [Describe("The model the car must be; empty for any model.")]
    public string specifiedName = "";
    [Describe("Whether the style is a condition (when no model is named).")]
    public bool styleSpecified = true;
    [Describe("The style the car must have.")]
    public CarData.Style style;
    [Describe("Whether the engine is a condition.")]
    public bool engineSpecified;
    [Describe("The engine the car must have.")]
    public CarData.Engine engine;
    [Describe("Whether the drive is a condition.")]
    public bool transmissionSpecified;
    [Describe("The drive the car must have.")]
    public CarData.Transmission transmission;

    /// <summary>Colour key; empty for any colour.</summary>
    [Describe("The paint the car must have; empty for any.")]
    public string specifiedColor = "";

    /// <summary>Lowest production year; 0 for any.</summary>
    [Describe("The lowest production year; 0 for any.")]
    public int specifiedYear;

    /// <summary>Highest mileage; 0 for any.</summary>
    [Describe("The highest mileage; 0 for any.")]
    public int specifiedMaximumMileage;
}
