using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>Random picking, shuffling and carousel stepping for lists.</summary>
public static class ListExtensions
{
    /// <summary>A uniformly drawn element; an empty list is an error.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(list));
        return list[World.Current.Random.Range(0, list.Count)];
    }

    public static T GetRandom<T>(this List<T> list) => ((IReadOnlyList<T>)list).GetRandom();

    public static T GetRandom<T>(this T[] list) => ((IReadOnlyList<T>)list).GetRandom();

    /// <summary>A new list in an order drawn from a freshly seeded general-purpose generator.</summary>
    public static List<T> Shuffle<T>(this IEnumerable<T> sequence)
    {
        var rng = new Random(World.Current.Random.Range(int.MinValue, int.MaxValue));
        return sequence.Select(e => (Key: rng.Next(), Item: e)).OrderBy(p => p.Key).Select(p => p.Item).ToList();
    }

    /// <summary>The next (right) or previous index, wrapping; an empty list gives the unreduced value.</summary>
    public static int GetIndexOnCarousel<T>(this IReadOnlyCollection<T> list, bool right, int index)
    {
        var count = list.Count;
        if (count == 0) return right ? index + 1 : index - 1;
        return right ? (index + 1) % count : (index + count - 1) % count;
    }
}
