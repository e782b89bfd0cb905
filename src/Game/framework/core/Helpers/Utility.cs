/*
 * Finds types by name through reflection and reads or calls members on them, for callers that know
 * a type only by its text. The singleton readers share one path: FindByFullName finds the type,
 * GetSingleton reads its static instance property, and the member is then looked up on the
 * instance's run-time type. A missing type, instance or member gives the default value instead of
 * an exception. The listing and existence checks go through LoadableTypes, so a partly loadable
 * library does not stop them.
 */
using System.Reflection;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Looks up types by short or full name over every loaded library, and reads a manager's members through its static instance.</summary>
public static partial class Utility
{
    /// <summary>
    /// FlattenHierarchy is needed to reach public static members declared on a base class, such as
    /// an instance property inherited from a generic singleton base.
    /// </summary>
    private const BindingFlags StaticPublic = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
    private const BindingFlags InstancePublic = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Accepts the short or the full name, whereas the singleton readers and GetInstance need the
    /// full one.
    /// </summary>
    public static bool TypeExists(string typeName)
    {
        foreach (var type in AllTypes())
        {
            if (type.Name == typeName || type.FullName == typeName) return true;
        }
        return false;
    }

    /// <summary>
    /// The default also comes back when the value is not exactly usable as T: a boxed int read as
    /// long does not match. An exception thrown by the property's getter reaches the caller.
    /// </summary>
    public static T? GetSingletonPropertyResult<T>(string typeName, string propertyName, string instancePropertyName)
    {
        var instance = GetSingleton(typeName, instancePropertyName);
        var property = instance?.GetType().GetProperty(propertyName, InstancePublic);
        return property?.GetValue(instance) is T value ? value : default;
    }

    public static T? GetSingletonFieldResult<T>(string typeName, string fieldName, string instancePropertyName)
    {
        var instance = GetSingleton(typeName, instancePropertyName);
        var field = instance?.GetType().GetField(fieldName, InstancePublic);
        return field?.GetValue(instance) is T value ? value : default;
    }

    /// <summary>
    /// The name must belong to a single public instance method: GetMethod throws
    /// AmbiguousMatchException on overloads, and it runs before the try. A void method returns null
    /// from Invoke and so gives the default.
    /// </summary>
    public static T? GetSingletonMethodResult<T>(string typeName, string methodName, string instancePropertyName, params object?[] arguments)
    {
        var instance = GetSingleton(typeName, instancePropertyName);
        var method = instance?.GetType().GetMethod(methodName, InstancePublic);
        if (method == null) return default;
        // Wrong arguments and exceptions thrown inside the called method are logged and become the
        // default value.
        try
        {
            return method.Invoke(instance, arguments) is T value ? value : default;
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or TargetParameterCountException)
        {
            Log.Exception(e, $"Utility.GetSingletonMethodResult {typeName}.{methodName}");
            return default;
        }
    }

    /// <summary>A new instance of the type named by its full name, by its parameterless constructor; none when no type matches.</summary>
    public static object? GetInstance(string fullTypeName)
    {
        var type = FindByFullName(fullTypeName);
        if (type == null) return null;
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException or ArgumentException)
        {
            Log.Exception(e, $"Utility.GetInstance {fullTypeName}");
            return null;
        }
    }

    /// <summary>
    /// Matches the short name only, and the first type that carries it decides the answer.
    /// GetMethods covers public methods, static and inherited ones included.
    /// </summary>
    public static bool MethodExists(string typeName, string methodName)
    {
        foreach (var type in AllTypes())
        {
            if (type.Name == typeName) return type.GetMethods().Any(m => m.Name == methodName);
        }
        return false;
    }

    /// <summary>The types of T's own library that T can hold, T itself left out when ignoreBaseClass is set.</summary>
    public static Type[] GetTypes<T>(bool ignoreBaseClass)
        => LoadableTypes(typeof(T).Assembly).Where(t => Fits(t, typeof(T), ignoreBaseClass)).ToArray();

    public static string[] GetTypesNames<T>(bool ignoreBaseClass) => GetTypes<T>(ignoreBaseClass).Select(t => t.Name).ToArray();

    /// <summary>
    /// Searches every loaded library, unlike the generic overload, which stays within T's own.
    /// </summary>
    public static string[] GetTypesNames(Type parent, bool ignoreBaseClass, bool getFullName)
        => AllTypes().Where(t => Fits(t, parent, ignoreBaseClass)).Select(t => getFullName ? t.FullName ?? t.Name : t.Name).ToArray();

    /// <summary>The values of the type's public constants of type T, inherited ones included, in declaration order.</summary>
    public static List<T> GetAllPublicConstantValues<T>(Type type)
    {
        var values = new List<T>();
        foreach (var field in type.GetFields(StaticPublic))
        {
            // IsLiteral admits const fields and leaves out static readonly ones. The field type
            // must equal T exactly.
            if (field.IsLiteral && !field.IsInitOnly && field.FieldType == typeof(T) && field.GetRawConstantValue() is T value) values.Add(value);
        }
        return values;
    }

    /// <summary>
    /// Reading the property runs its getter, with whatever that getter does. Null means the type,
    /// the property or the instance was missing.
    /// </summary>
    private static object? GetSingleton(string typeName, string instancePropertyName)
    {
        var type = FindByFullName(typeName);
        var property = type?.GetProperty(instancePropertyName, StaticPublic);
        return property?.GetValue(null);
    }

    private static Type? FindByFullName(string fullTypeName)
    {
        // With a plain full name this searches only the calling library and the core library, so
        // the loop below covers the rest. An assembly-qualified name can be resolved here.
        var direct = Type.GetType(fullTypeName, throwOnError: false);
        if (direct != null) return direct;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var found = assembly.GetType(fullTypeName, throwOnError: false);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Interfaces and abstract classes that derive from the parent pass as well, so a match is not
    /// necessarily a type that can be created.
    /// </summary>
    private static bool Fits(Type candidate, Type parent, bool ignoreBaseClass)
        => parent.IsAssignableFrom(candidate) && !(ignoreBaseClass && candidate == parent);

    /// <summary>
    /// Runs lazily, so a search that stops at a match does not read the types of the remaining
    /// libraries.
    /// </summary>
    private static IEnumerable<Type> AllTypes()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var type in LoadableTypes(assembly)) yield return type;
        }
    }

    /// <summary>A library whose types cannot all be loaded still gives the ones that can.</summary>
    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The exception's array holds null in place of each type that failed to load.
            return e.Types.Where(t => t != null).ToArray()!;
        }
    }
}
