namespace Stillshot.Engine.Physics;

/// <summary>
/// A stable in-place sort for the short, nearly ordered lists the physics keeps per step; List.Sort with a
/// comparer would allocate every call.
/// </summary>
internal static class InsertionSort
{
    public static void By<T, TKey>(List<T> list, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var itemKey = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]).CompareTo(itemKey) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
