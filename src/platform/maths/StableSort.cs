namespace ZellShop.Platform.Maths;

/// <summary>Orders short key lists by time while keeping keys of equal time in their given order.</summary>
internal static class StableSort
{
    public static void ByTime<T>(T[] items, Func<T, float> time)
    {
        // Insertion sort: stable, and authored key lists are short.
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var itemTime = time(item);
            var j = i - 1;
            while (j >= 0 && time(items[j]) > itemTime)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
