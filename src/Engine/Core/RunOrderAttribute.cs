namespace Velkaro.Engine;

/// <summary>Sets where a behaviour's per-frame callbacks run relative to others (lower first; default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute : Attribute
{
    public RunOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
