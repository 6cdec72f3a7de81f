namespace Brindlemark.Progression;

/// <summary>Experience range of one sale of a car style.</summary>
public sealed class ExpBounds
{
    public int minExp;
    public int maxExp;
}
