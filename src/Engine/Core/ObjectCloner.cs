/*
 * Copies an object with its descendants, or a single asset, in separate passes. The first pass
 * builds empty objects and components and records source and copy in a map; the second fills the
 * fields, using that map to turn references within the hierarchy towards the copies. The finished
 * root then moves from the template scene to its target scene, is placed, and is activated last.
 * The map also makes shared and cyclic records come out as one copy each. Assets skip the shell
 * and placement steps.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velkaro.Engine;

/// <summary>
/// Instantiate: a deep copy of an object hierarchy (or of an asset). Every field declared below the
/// engine's base classes is copied, except readonly, [NonSerialized] and delegate fields. References
/// to objects and components inside the copied hierarchy point at their copies; references outside
/// it are kept; lists, arrays and plain records are copied by value. The copy is built outside any
/// scene and woken only once it is complete.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// DeclaredOnly makes each lookup return one level of the type, so walking the bases reaches
    /// their private fields without listing a field twice.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Clone<T>(GameEngine engine, T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
        where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original), "The object to instantiate is null.");
        if (original.IsDestroyed) throw new ArgumentException("The object to instantiate has been destroyed.", nameof(original));

        GameObject? sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        // What is neither an object nor a component is copied as an asset; position, rotation and
        // parent play no part there.
        if (sourceRoot == null) return (T)CloneAsset(original);

        // Keys are compared by identity, so two records that are equal by value still get separate
        // copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // The whole hierarchy must exist before a field is copied: a component may refer to one
        // that comes later, and a missing map entry would leave it pointing at the source.
        var cloneRoot = CreateShell(engine, sourceRoot, map);
        // Looped over a copy because CopyFields adds lists and records to the map. Transforms are
        // left out, as CreateShell already copied their placement.
        foreach (var pair in map.ToArray())
        {
            if (pair.Key is Component src && src is not Transform) CopyFields(src, pair.Value, map);
        }
        cloneRoot.Name = sourceRoot.Name + "(Clone)";
        Place(engine, sourceRoot, cloneRoot, position, rotation, parent, worldPositionStays);
        // A component passed in brings its whole object and children along, and the caller gets
        // the matching component of the copy.
        return (T)map[original];
    }

    private static GameObject CreateShell(GameEngine engine, GameObject source, Dictionary<object, object> map)
    {
        var clone = new GameObject(source.Name, engine.Scenes.TemplateScene);
        map[source] = clone;
        // The new object already has its transform, so it is mapped here and the component loop
        // below skips it.
        map[source.Transform] = clone.Transform;
        clone.Tag = source.Tag;
        clone.Layer = source.Layer;
        if (!source.ActiveSelf) clone.SetActive(false);
        clone.Transform.CopyLocal(source.Transform);
        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // Enabled is carried over by hand, since the field copy stops at the engine's base
            // classes. It is set before the component is attached.
            if (component is Behaviour b && !b.Enabled) ((Behaviour)copy).Enabled = false;
            clone.AttachComponent(copy);
            map[component] = copy;
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            var childSource = source.Transform.GetChild(i).GameObject;
            if (childSource.IsDestroyed) continue;
            var child = CreateShell(engine, childSource, map);
            // Children are visited in order and Reparent appends, which keeps the sibling order.
            // The local placement is written once more afterwards, replacing whatever an observer
            // changed during the move.
            child.Transform.Reparent(clone.Transform, false);
            child.Transform.CopyLocal(childSource.Transform);
        }
        return clone;
    }

    private static void Place(GameEngine engine, GameObject source, GameObject clone, Vector3? position, Quaternion? rotation,
        Transform? parent, bool worldPositionStays)
    {
        var target = parent?.GameObject.Scene ?? engine.Scenes.CreationScene;
        engine.Scenes.TemplateScene.RemoveRoot(clone);
        target.AddRoot(clone);
        // The scene must be set before Reparent, which takes a parentless object off the root list
        // of the scene it belongs to.
        clone.Transform.SetSceneRecursive(target);
        var t = clone.Transform;
        if (parent != null)
        {
            // placed before it wakes, so its wake already sees where it stands
            t.Reparent(parent, false);
            if (position.HasValue)
            {
                // Under a parent, rotation is read together with position; when it is null the
                // copied local rotation stands.
                t.Position = position.Value;
                t.Rotation = rotation ?? t.Rotation;
            }
            else if (worldPositionStays && source.Transform.Parent != parent)
            {
                // Under the same parent the copied local values already give the same world
                // placement. Under another one they would not, so the world position and rotation
                // are written again; the scale stays local.
                t.Position = source.Transform.Position;
                t.Rotation = source.Transform.Rotation;
            }
        }
        else
        {
            // The copied local values are relative to the source's parent, so a root copy takes
            // world values. A source at local (1, 0, 0) under an unrotated, unscaled parent at
            // (10, 0, 0) gives a copy at (11, 0, 0).
            t.Position = position ?? source.Transform.Position;
            t.Rotation = rotation ?? source.Transform.Rotation;
        }
        // Must stay last: code that runs on waking sees complete fields and the final placement.
        engine.Lifecycle.RefreshActivation(clone);
    }

    private static EngineObject CloneAsset(EngineObject original)
    {
        var copy = (EngineObject)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [original] = copy };
        CopyFields(original, copy, map);
        copy.Name = original.Name + "(Clone)";
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        // The source is told first so it can bring its plain fields up to date before they are
        // read.
        BeforeCopy(source);
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
        // This object's fields are set by now, but other components of the same hierarchy may
        // still be waiting for theirs.
        AfterCopy(target);
    }

    private static void BeforeCopy(object source)
    {
        if (source is not ISerializationCallbacks callbacks) return;
        try { callbacks.OnBeforeSerialize(); }
        catch (Exception e) { Log.Exception(e, $"{source.GetType().Name}.OnBeforeSerialize"); }
    }

    private static void AfterCopy(object copy)
    {
        if (copy is not ISerializationCallbacks callbacks) return;
        try { callbacks.OnAfterDeserialize(); }
        catch (Exception e) { Log.Exception(e, $"{copy.GetType().Name}.OnAfterDeserialize"); }
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stops at the first engine base class, so state kept there, such as the name, has to be
        // carried over by the callers.
        for (var k = t; k != null && !IsEngineBase(k); k = k.BaseType)
        {
            foreach (var f in k.GetFields(Flags))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsNotSerialized) continue;
                // A copied delegate would leave the copy calling the source's listeners.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static bool IsEngineBase(Type t)
        => t == typeof(object) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(DataAsset);

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Delegate:
                return null;
            case GameObject or Component:
                // A reference missing from the map lies outside the copied hierarchy and is kept.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case EngineObject:
                return value;
        }
        var type = value.GetType();
        // Value types arrive boxed and are handed on whole; their fields are not visited.
        if (type.IsValueType) return value;
        // A record reached twice yields the same copy, which preserves sharing and ends cycles.
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Registered before it is filled, so an element that refers back to the array finds
            // the copy instead of recursing without end. The branches below do the same.
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (value is IDictionary dictionary && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            // Keys are reused as they are; the values go through CopyValue.
            foreach (DictionaryEntry entry in dictionary) copy[entry.Key] = CopyValue(entry.Value, map);
            return copy;
        }
        if (type.IsSerializable)
        {
            // Running the constructor gives the fields skipped below their starting values.
            // Without a public parameterless constructor the object starts with zeros and nulls.
            var copy = type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyRecordFields(value, copy, map);
            return copy;
        }
        // Types not marked serializable are shared between source and copy.
        return value;
    }

    private static void CopyRecordFields(object source, object target, Dictionary<object, object> map)
    {
        BeforeCopy(source);
        // Unlike FieldsOf, this walk goes up to object and includes readonly fields, because a
        // record can hold its data in them.
        for (var k = source.GetType(); k != null && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(Flags))
            {
                // runtime-only fields keep what the record's constructor gave them
                if (f.IsLiteral || f.IsNotSerialized || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                f.SetValue(target, CopyValue(f.GetValue(source), map));
            }
        }
        AfterCopy(target);
    }
}
