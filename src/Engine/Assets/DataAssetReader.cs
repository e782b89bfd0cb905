/*
 * Maps JSON onto objects by reflection. Populate walks the fields that FieldsOf selects, finds
 * each value with TryGet and hands it to Convert, which calls itself for list items and calls
 * Populate again for nested records. Conversion problems travel as exceptions up to the nearest
 * Populate, which logs them and moves on to the next field, so one bad value costs one field. The
 * field lists are cached per type and shared by all reads.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// Fills a data asset from its JSON file: public and [SerializeField] fields by name; missing
/// fields keep their defaults; a field that names an asset or template holds its path or name.
/// A nested record may name a class derived from its field's type with "$type"; a name the
/// game and content do not define that way is refused and logged, and the record left out.
/// </summary>
internal static class DataAssetReader
{
    /// <summary>
    /// DeclaredOnly goes with the walk up the base classes in FieldsOf: reflection does not return
    /// a base class's private fields from the derived type, and without the flag inherited public
    /// fields would be listed twice.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    public const string TypeProperty = "$type";

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    // What Convert gives for a record whose "$type" was refused: the field keeps its value, a list leaves it out.
    private static readonly object Refused = new();

    /// <summary>Fills the fields the JSON object names; a value that does not fit its field is logged and the field keeps its default.</summary>
    public static void Populate(object target, JsonElement json, ResourceRegistry registry, string source)
    {
        if (json.ValueKind != JsonValueKind.Object) return;
        foreach (var field in FieldsOf(target.GetType()))
        {
            // An absent property leaves the field alone, whereas an explicit null goes through
            // Convert and overwrites it.
            if (!TryGet(json, field.Name, out var value)) continue;
            try
            {
                // The present value is passed along so that a nested record is filled in place and
                // keeps its own defaults. For a struct that value is a boxed copy, so the SetValue
                // below is what stores the result.
                var converted = Convert(value, field.FieldType, registry, field.GetValue(target), source);
                if (converted != Refused) field.SetValue(target, converted);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or OverflowException)
            {
                Log.Error($"Resources: '{source}' field '{field.Name}' could not be read: {e.Message}");
            }
        }
    }

    /// <summary>Lets a record that keeps a stored form rebuild its live form once its fields are read.</summary>
    public static void AfterRead(object record, string source)
    {
        // Convert calls this for nested records once they are filled, so inner records are rebuilt
        // before the outer one. Populate does not call it for its own target.
        if (record is not ISerializationCallbacks callbacks) return;
        try { callbacks.OnAfterDeserialize(); }
        catch (Exception e) { Log.Exception(e, $"{record.GetType().Name}.OnAfterDeserialize of '{source}'"); }
    }

    private static bool TryGet(JsonElement json, string name, out JsonElement value)
    {
        // An exact name wins; otherwise the first property in file order that differs just in case
        // is taken, so "maxspeed" can fill maxSpeed.
        if (json.TryGetProperty(name, out value)) return true;
        foreach (var p in json.EnumerateObject())
        {
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) { value = p.Value; return true; }
        }
        return false;
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        var chain = new List<Type>();
        // The walk stops at the engine's base classes, so their own fields cannot be set from a
        // file. Reversing the chain puts base class fields before derived ones.
        for (var k = t; k != null && k != typeof(object) && k != typeof(EngineObject) && k != typeof(DataAsset); k = k.BaseType) chain.Add(k);
        chain.Reverse();
        foreach (var k in chain)
        {
            foreach (var f in k.GetFields(Flags))
            {
                // Readonly, const and [NonSerialized] fields are skipped, even when public. The
                // next check also leaves out private fields without [SerializeField], which
                // includes the backing fields of ordinary auto-properties.
                if (f.IsInitOnly || f.IsLiteral || f.IsNotSerialized) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static object? Convert(JsonElement value, Type type, ResourceRegistry registry, object? existing, string source)
    {
        // Null resets a value type to its zero value, not to the field's initial value: an int
        // that starts at 5 becomes 0.
        if (value.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        // A value that is not a string is kept as its JSON text, so 12 becomes "12".
        if (type == typeof(string)) return value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        if (type == typeof(int)) return value.GetInt32();
        if (type == typeof(long)) return value.GetInt64();
        if (type == typeof(float)) return value.GetSingle();
        if (type == typeof(double)) return value.GetDouble();
        if (type == typeof(bool)) return value.GetBoolean();
        if (type.IsEnum)
        {
            // Names match in any case; a number is cast without checking that the enum defines it.
            return value.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, value.GetString()!, ignoreCase: true)
                : Enum.ToObject(type, value.GetInt64());
        }
        if (type == typeof(Vector2)) { var f = Floats(value, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(value, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(value, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) { var f = Floats(value, 4); return new Quaternion(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Color))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                if (!Color.TryParseHtml(value.GetString(), out var parsed)) throw new FormatException($"'{value.GetString()}' is not a colour.");
                return parsed;
            }
            // Missing components become 1, so [1, 0, 0] is opaque red.
            var f = Floats(value, 4, 1f);
            return new Color(f[0], f[1], f[2], f[3]);
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            // Anything but a string clears the reference without a warning. A name that is not
            // found is logged, and the field is likewise set to null instead of keeping its
            // default.
            if (value.ValueKind != JsonValueKind.String) return null;
            var name = value.GetString()!;
            // A component cannot be looked up by itself, so its game object is resolved and the
            // component taken from that.
            var lookup = typeof(Component).IsAssignableFrom(type) ? typeof(GameObject) : type;
            var found = registry.ResolveReference(name, lookup);
            if (found is GameObject go && typeof(Component).IsAssignableFrom(type)) return go.GetComponent(type);
            if (found == null) Log.Warning($"Resources: no asset named '{name}' for a field of type {type.Name}.");
            return found;
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // Items are gathered first because refused records are dropped: three records with one
            // refused give an array of length two. An item that throws loses the whole array,
            // since the exception leaves this method.
            var items = new List<object?>();
            foreach (var e in value.EnumerateArray())
            {
                var item = Convert(e, element, registry, null, source);
                if (item != Refused) items.Add(item);
            }
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var e in value.EnumerateArray())
            {
                var item = Convert(e, element, registry, null, source);
                if (item != Refused) list.Add(item);
            }
            return list;
        }
        if (value.ValueKind == JsonValueKind.Object)
        {
            if (value.TryGetProperty(TypeProperty, out var named))
            {
                if (!TryNamedType(named, type, registry, source, out var derived)) return Refused;
                // The existing record is reused if its class is exactly the named one; otherwise a
                // new one is made, and values held by the old one are not carried over.
                if (existing?.GetType() != derived) existing = null;
                type = derived;
            }
            // Without a "$type", an abstract field can still be read when it already holds a
            // record, whose class is then kept.
            if (existing == null && (type.IsAbstract || type.IsInterface)) throw new FormatException($"a {type.Name} record needs a \"{TypeProperty}\" naming its class");
            var record = existing ?? NewRecord(type);
            Populate(record, value, registry, source);
            AfterRead(record, source);
            return record;
        }
        throw new FormatException($"cannot read a {type.Name} from {value.ValueKind}");
    }

    // A record class whose constructor fails is a bad value for its field, not a failed load.
    private static object NewRecord(Type type)
    {
        try
        {
            // A type with no public parameterless constructor is made without running any
            // constructor, so its field initialisers do not run and fields missing from the file
            // stay zero or null.
            return type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
        }
        catch (Exception e) when (e is TargetInvocationException or MemberAccessException or NotSupportedException)
        {
            // FormatException is among the types Populate catches; the inner exception is
            // preferred because reflection wraps what the constructor threw.
            throw new FormatException($"a {type.Name} record cannot be made: {(e.InnerException ?? e).Message}");
        }
    }

    private static bool TryNamedType(JsonElement named, Type declared, ResourceRegistry registry, string source, [NotNullWhen(true)] out Type? type)
    {
        type = null;
        string name = named.ValueKind == JsonValueKind.String ? named.GetString()! : named.GetRawText();
        // This reason stands when "$type" is not a string, as TryResolve is then not called.
        string reason = "it is not a class name";
        if (named.ValueKind == JsonValueKind.String && registry.RecordTypes.TryResolve(name, declared, out type, out reason)) return true;
        Log.Error($"Resources: '{source}' refused a {declared.Name} record of type '{name}': {reason}.");
        return false;
    }

    private static float[] Floats(JsonElement value, int count, float fill = 0f)
    {
        var result = new float[count];
        // Short input keeps the fill value and extra items are ignored: [1, 2] read as a Vector3
        // gives (1, 2, 0).
        for (int i = 0; i < count; i++) result[i] = fill;
        if (value.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var e in value.EnumerateArray())
            {
                if (i >= count) break;
                result[i++] = e.GetSingle();
            }
            return result;
        }
        string[] names = { "x", "y", "z", "w" };
        string[] colorNames = { "r", "g", "b", "a" };
        for (int i = 0; i < count; i++)
        {
            // Either naming works for vectors and colours alike, and x is tried before r. Text is
            // parsed with the invariant culture, so "0.5" reads the same under any system locale.
            if (TryGet(value, names[i], out var v) || TryGet(value, colorNames[i], out v))
                result[i] = v.ValueKind == JsonValueKind.String ? float.Parse(v.GetString()!, CultureInfo.InvariantCulture) : v.GetSingle();
        }
        return result;
    }
}
