using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Velkaro.Engine;

/// <summary>
/// Which fields of a record the JSON serializer reads and writes, and which field types it knows:
/// public or [SerializeField] instance fields that are neither readonly nor [NonSerialized], base
/// class fields first, each class's fields in declaration order.
/// </summary>
internal static class JsonRecordFields
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ordered = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> byName = new();

    public static FieldInfo[] Of(Type type) => ordered.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
        => byName.GetOrAdd(type, static t =>
        {
            var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var field in Of(t)) map.TryAdd(field.Name, field);
            return map;
        }).GetValueOrDefault(name);

    /// <summary>Plain values, enums, engine vectors and colours, [Serializable] records, and lists and arrays of those.</summary>
    public static bool IsSupported(Type type)
    {
        if (IsScalar(type) || type.IsEnum || IsVector(type)) return true;
        if (ElementTypeOf(type) is Type element) return IsSupported(element);
        return IsRecord(type);
    }

    public static bool IsScalar(Type type)
        => type == typeof(int) || type == typeof(float) || type == typeof(string) || type == typeof(bool)
        || type == typeof(long) || type == typeof(double) || type == typeof(uint) || type == typeof(ulong)
        || type == typeof(short) || type == typeof(ushort) || type == typeof(byte) || type == typeof(sbyte);

    public static bool IsVector(Type type)
        => type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color);

    /// <summary>The element type of a List&lt;T&gt; or a one-dimensional array, else null.</summary>
    public static Type? ElementTypeOf(Type type)
    {
        if (type.IsSZArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>A [Serializable] type of our own or the game's; the platform's own serializable types (dictionaries, sets) are not records.</summary>
    public static bool IsRecord(Type type)
        => type.IsDefined(typeof(SerializableAttribute), inherit: false) && !IsPlatformType(type)
        && !type.IsAbstract && !type.IsPrimitive && !type.IsEnum && !type.ContainsGenericParameters
        && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type);

    private static bool IsPlatformType(Type type)
    {
        var assembly = type.Assembly;
        if (assembly == typeof(object).Assembly) return true;
        string? name = assembly.GetName().Name;
        return name != null && (name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal));
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var k = type; k != null && !IsEngineBase(k); k = k.BaseType) chain.Add(k);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var k in chain)
        {
            var declared = k.GetFields(Flags);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsNotSerialized) continue;
                if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute), inherit: false)) continue;
                if (IsSupported(field.FieldType)) fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static bool IsEngineBase(Type t)
        => t == typeof(object) || t == typeof(ValueType) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(DataAsset);
}
