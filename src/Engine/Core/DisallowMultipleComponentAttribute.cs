namespace Velkaro.Engine;

/// <summary>Allows only one component of this type on an object.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute { }
