namespace Brindlemark.Core;

/// <summary>The car catalogue: five families in style order (entry i has style i).</summary>
public sealed class CarsConfig
{
    public List<CarType> carTypes = new();
}
