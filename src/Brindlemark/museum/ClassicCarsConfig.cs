namespace Brindlemark.Museum;

/// <summary>The museum's classic cars and the length of a car show.</summary>
public sealed class ClassicCarsConfig
{
    /// <summary>The classic cars in display order; the first two are unlocked by the museum itself.</summary>
    public List<ClassicCarData> classicCarDatas = new();

    /// <summary>Seconds a car show lasts, until a tuning document sets its own.</summary>
    public int carShowDuration = 28800;
}
