namespace Velkaro.Game.Framework.Core.Helpers;

public static class ArrayExtensions
{
    /// <summary>The sequence (empty when none) followed by the item, evaluated when iterated.</summary>
    public static IEnumerable<T> AddItem<T>(this IEnumerable<T>? sequence, T item) => (sequence ?? Enumerable.Empty<T>()).Append(item);

    public static T[] AddToArray<T>(this T[] array, T item)
    {
        var grown = new T[array.Length + 1];
        Array.Copy(array, grown, array.Length);
        grown[^1] = item;
        return grown;
    }
}
