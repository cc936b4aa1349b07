namespace Bowline.Engine.Core;

/// <summary>
/// Keeps room in the world's membership lists for a few more members than they hold, so that the handful
/// switched on in a busy frame (a rope cut's burst and bubble) find it; the lists grow, doubling, in the frames
/// that add many at once (a level coming in), which make garbage anyway.
/// </summary>
internal static class Headroom
{
    public const int Members = 64;

    /// <summary>Makes room for <see cref="Members"/> more than <paramref name="count"/> entries.</summary>
    public static void Keep<T>(List<T> list, int count)
    {
        int wanted = count + Members;
        if (list.Capacity < wanted) list.Capacity = Math.Max(wanted, list.Capacity * 2);
    }

    /// <inheritdoc cref="Keep{T}(List{T}, int)"/>
    public static void Keep<TKey, TValue>(Dictionary<TKey, TValue> map, int count) where TKey : notnull
    {
        int wanted = count + Members;
        if (map.EnsureCapacity(0) < wanted) map.EnsureCapacity(wanted * 2);
    }
}
