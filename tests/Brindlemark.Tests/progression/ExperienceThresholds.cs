using Brindlemark.Core;

namespace Brindlemark.Tests.Progression;

/// <summary>Experience thresholds of known numbers for the tests that count with them, whatever the tuned asset says.</summary>
public static class ExperienceThresholds
{
    /// <summary>250 times the square of the internal level: 0, 250, 1000, 2250, 4000...</summary>
    public static void Square(GameConfig c) =>
        c.Experience.levelExperience = Enumerable.Range(0, c.Experience.levelExperience.Count).Select(i => 250 * i * i).ToList();
}
