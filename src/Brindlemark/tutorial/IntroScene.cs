namespace Brindlemark.Tutorial;

/// <summary>The drawing of one panel of the intro's comic.</summary>
public enum IntroScene
{
    /// <summary>The town at sunrise, seen from the hill.</summary>
    Town = 0,
    /// <summary>Two old friends on a bench by the square.</summary>
    OldFriends = 1,
    /// <summary>An empty lot with a "for sale" sign.</summary>
    EmptyLot = 2,
    /// <summary>A worn truck under a tarpaulin.</summary>
    OldTruck = 3,
    /// <summary>A hand holding out a ring of keys.</summary>
    Keys = 4,
    /// <summary>The lot with cars, bunting and a first client.</summary>
    OpenDay = 5,
}
