namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Room in the renderer's lists and tables, made ahead with headroom.</summary>
/// <remarks>
/// Clones come and go by the handful during a run: room made for exactly the count of the moment would
/// grow again at the next clone, and a list or table that grows by one costs kilobytes.
/// </remarks>
internal static class Room
{
    public static void Ensure<T>(List<T> list, int count)
    {
        if (list.Capacity < count)
        {
            list.Capacity = count + (count / 4);
        }
    }

    public static void Ensure<TKey, TValue>(Dictionary<TKey, TValue> table, int count)
        where TKey : notnull
    {
        if (table.EnsureCapacity(0) < count)
        {
            table.EnsureCapacity(count + (count / 4));
        }
    }
}
