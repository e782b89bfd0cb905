namespace Velkaro.Engine;

/// <summary>Adds the named component types when this one is added.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(Type type) => Type = type;

    public Type Type { get; }
}
