namespace Ridgeflip.Game.Rewards;

/// <summary>
/// Weighted draws over a table: walk the entries in table order and take the first whose running sum of
/// weights exceeds the drawn value. A value at or beyond the total picks nothing (-1).
/// </summary>
public static class WeightedDraw
{
    /// <summary>The index of the first entry whose running sum exceeds <paramref name="value"/>; -1 when none does.</summary>
    public static int Pick<T>(IReadOnlyList<T> table, Func<T, int> weight, int value)
    {
        long sum = 0;
        for (int i = 0; i < table.Count; i++)
        {
            sum += weight(table[i]);
            if (sum > value) return i;
        }
        return -1;
    }

    /// <inheritdoc cref="Pick{T}(IReadOnlyList{T}, Func{T, int}, int)"/>
    public static int Pick<T>(IReadOnlyList<T> table, Func<T, float> weight, float value)
    {
        float sum = 0;
        for (int i = 0; i < table.Count; i++)
        {
            sum += weight(table[i]);
            if (sum > value) return i;
        }
        return -1;
    }

    public static int Total<T>(IReadOnlyList<T> table, Func<T, int> weight)
    {
        int sum = 0;
        for (int i = 0; i < table.Count; i++) sum += weight(table[i]);
        return sum;
    }

    public static float Total<T>(IReadOnlyList<T> table, Func<T, float> weight)
    {
        float sum = 0;
        for (int i = 0; i < table.Count; i++) sum += weight(table[i]);
        return sum;
    }
}
