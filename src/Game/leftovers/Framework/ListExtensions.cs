namespace Velkaro.Game.Leftovers.Framework;

public static class ListExtensions
{
    /// <summary>The values 1 to <paramref name="totalQty"/> fall on the items in equal consecutive bands: the item that <paramref name="value"/> lands on.</summary>
    public static T GetItemByValue<T>(this IList<T>? items, int totalQty, int value)
    {
        if (items == null || items.Count == 0) throw new ArgumentException("The items list cannot be null or empty");
        if (totalQty <= 0 || value <= 0) throw new ArgumentException("The total quantity and value must be positive integers");
        int band = totalQty / items.Count;
        int index = band == 0 ? 0 : Math.Min(items.Count - 1, (Math.Min(totalQty, value) - 1) / band);
        return items[index];
    }
}
