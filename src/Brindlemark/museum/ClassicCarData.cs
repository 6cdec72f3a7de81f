/*
 * Describes one classic car as configured, with ClassicCarsConfig.Validate checking its values;
 * carName, matched by exact text, links the car to the player's saved unlock list.
 */
using Brindlemark.Core;
namespace Brindlemark.Museum;

/// <summary>One classic car of the museum's collection, in display order.</summary>
public sealed class ClassicCarData
{
    [Describe("The model name: the key of the unlock list and of the picture.")]
    public string carName = "";

    [Describe("The year the car was built.")]
    public int yearOfProduction;

    [Describe("The period body of its picture (saloon 0, roadster 1, fastback 2, finned 3, bubble 4, pickup 5).")]
    public ClassicBody body = ClassicBody.Saloon;

    [Describe("The paint of its picture, #RRGGBB.")]
    public string paint = "#A8322B";
}
