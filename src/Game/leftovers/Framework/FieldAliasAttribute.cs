namespace Velkaro.Game.Leftovers.Framework;

/// <summary>Another name an enumeration value answers to.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FieldAliasAttribute : Attribute
{
    public FieldAliasAttribute(string aliasName) => AliasName = aliasName;

    public string AliasName { get; set; }
}
