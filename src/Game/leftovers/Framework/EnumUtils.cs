using System.Reflection;

namespace Velkaro.Game.Leftovers.Framework;

/// <summary>Enumeration values by name or alias, in any letter case.</summary>
public static class EnumUtils
{
    /// <summary>The first value whose name or an alias matches the text, else the zero value.</summary>
    public static T ToEnum<T>(string text) where T : struct, Enum
    {
        foreach (var (value, aliases) in Values<T>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
            foreach (var alias in aliases)
                if (string.Equals(alias, text, StringComparison.OrdinalIgnoreCase)) return value;
        }
        return default;
    }

    /// <summary>
    /// The first alias, lower-cased, of the value that the text names (by name or alias), empty when
    /// that value has no alias or nothing matches. Compared without regard to case, as
    /// <see cref="ToEnum{T}"/> is, so an alias with letters in it matches too.
    /// </summary>
    public static string ToAlias<T>(string text) where T : struct, Enum
    {
        foreach (var (value, aliases) in Values<T>())
        {
            bool match = string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase);
            foreach (var alias in aliases)
                match |= string.Equals(alias, text, StringComparison.OrdinalIgnoreCase);
            if (match) return aliases.Count > 0 ? aliases[0].ToLowerInvariant() : "";
        }
        return "";
    }

    private static IEnumerable<(T Value, List<string> Aliases)> Values<T>() where T : struct, Enum
    {
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var aliases = new List<string>();
            foreach (var attribute in field.GetCustomAttributes<FieldAliasAttribute>()) aliases.Add(attribute.AliasName);
            yield return ((T)field.GetValue(null)!, aliases);
        }
    }
}
