using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Random picks and shuffles on the engine's shared generator, and small placement and text helpers.</summary>
public static partial class Extensions
{
    public enum AxisEnum
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>The element at a random index; the array must not be empty.</summary>
    public static T PickRandom<T>(this T[] array) => array[Rng.Range(0, array.Length)];

    public static T PickRandom<T>(this List<T> list) => list[Rng.Range(0, list.Count)];

    public static TKey PickRandom<TKey, TValue>(this Dictionary<TKey, TValue>.KeyCollection keys) where TKey : notnull
        => keys.ElementAt(Rng.Range(0, keys.Count));

    /// <summary>A random element other than the excluded one.</summary>
    public static T PickRandom<T>(this List<T>? list, T excluded)
    {
        if (list == null || list.Count == 0) throw new ArgumentException("List cannot be null or empty.");
        var candidates = new List<T>(list.Count);
        var comparer = EqualityComparer<T>.Default;
        foreach (var item in list)
        {
            if (excluded == null || !comparer.Equals(item, excluded)) candidates.Add(item);
        }
        if (candidates.Count == 0) throw new ArgumentException("No items available for selection after exclusion.");
        return candidates[Rng.Range(0, candidates.Count)];
    }

    /// <summary>Count elements in a random order (keys from a clock-seeded generator, ties keeping list order).</summary>
    public static List<T> PickRandom<T>(this List<T> list, int count)
    {
        var generator = new System.Random();
        var keyed = new List<(int Key, T Item)>(list.Count);
        foreach (var item in list) keyed.Add((generator.Next(), item));
        return keyed.OrderBy(k => k.Key).Take(count).Select(k => k.Item).ToList();
    }

    public static T PickRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Rng.Range(0, values.Length)];
    }

    /// <summary>Count picks at random indices, repeats allowed; empty for an empty list.</summary>
    public static List<T> PickRandomWithDuplicates<T>(this List<T> list, int count)
    {
        var picks = new List<T>(count);
        if (list.Count == 0) return picks;
        for (int i = 0; i < count; i++) picks.Add(list[Rng.Range(0, list.Count)]);
        return picks;
    }

    /// <summary>Shuffles in place from the end; a single element draws no random number.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A random number in [range.X, range.Y].</summary>
    public static float GetRandomRange(this Vector2 range) => Rng.Range(range.X, range.Y);

    /// <summary>Removes the first occurrence of each element of the collection.</summary>
    public static void RemoveCollection<T>(this List<T> list, IEnumerable<T> collection)
    {
        foreach (var item in collection.ToArray()) list.Remove(item);
    }

    /// <summary>The nearest multiple of step (halves to even), never below step.</summary>
    public static int RoundUp(float value, float step)
    {
        float r = MathF.Round(value / step, MidpointRounding.ToEven);
        return (int)MathF.Max(step, r * step);
    }

    public static int RandomRangeRoundUp(float min, float max, float step) => RoundUp(Rng.Range(min, max), step);

    public static string ToSentence(this string text)
    {
        var result = new System.Text.StringBuilder(text.Length * 2);
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0 && char.IsUpper(text[i])) result.Append(' ');
            result.Append(text[i]);
        }
        return result.ToString();
    }

    /// <summary>Places the mesh halfway between the anchors, stretched along the scale axis and turned toward B.</summary>
    public static void StretchBetweenAnchors(Transform mesh, Transform anchorA, Transform anchorB, AxisEnum rotationAxis, AxisEnum scaleAxis)
    {
        var a = anchorA.Position;
        var b = anchorB.Position;
        var offset = b - a;
        float distance = offset.Length();
        mesh.Position = (a + b) * 0.5f;
        var scale = mesh.LocalScale;
        switch (scaleAxis)
        {
            case AxisEnum.X: scale.X = distance; break;
            case AxisEnum.Y: scale.Y = distance; break;
            case AxisEnum.Z: scale.Z = distance; break;
            default: throw new ArgumentOutOfRangeException(nameof(scaleAxis), scaleAxis, null);
        }
        mesh.LocalScale = scale;
        var direction = distance <= 0.00001f ? Vector3.Zero : offset / distance;
        var from = rotationAxis switch
        {
            AxisEnum.X => mesh.Right,
            AxisEnum.Y => mesh.Up,
            AxisEnum.Z => mesh.Forward,
            _ => throw new ArgumentOutOfRangeException(nameof(rotationAxis), rotationAxis, null),
        };
        if (direction == Vector3.Zero) return;
        mesh.Rotation = Quat.FromToRotation(from, direction) * mesh.Rotation;
    }

    /// <summary>Paths are content: the running game cannot tell a template's resource path.</summary>
    public static string GetTemplatePathRelativeToResources(GameObject template)
    {
        _ = template;
        return "";
    }

    /// <summary>Does nothing; kept for the callers that log through it.</summary>
    public static void Log<T>(this T component, string text, string colorName) where T : Component
    {
    }

    /// <summary>Does nothing; kept for the callers that log through it.</summary>
    public static void LogField<T>(this T component, string fieldName) where T : Component
    {
    }
}
