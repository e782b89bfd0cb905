namespace Velkaro.Engine;

/// <summary>Marks a non-public field as part of a component's configuration: it is copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
