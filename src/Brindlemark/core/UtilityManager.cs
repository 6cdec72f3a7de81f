/*
 * Keeps one NamesConfig on a world behaviour, reached through a static lookup.
 */
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>Holds the name lists.</summary>
public sealed class UtilityManager : GameBehaviour
{
    public UtilityManager(NamesConfig namesConfig) => this.namesConfig = namesConfig;

    /// <summary>
    /// Searched anew on each read; null without a current world.
    /// </summary>
    public static UtilityManager? Instance => World.CurrentOrNull?.FindInstance<UtilityManager>();

    public NamesConfig namesConfig;
}
