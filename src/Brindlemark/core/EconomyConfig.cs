namespace Brindlemark.Core;

/// <summary>The economy asset: holds the one live economy record.</summary>
public sealed class EconomyConfig
{
    public EconomyData economyData = new();
}
