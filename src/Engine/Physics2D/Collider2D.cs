namespace Velkaro.Engine;

/// <summary>A 2D collision shape on an object.</summary>
public abstract partial class Collider2D : Behaviour
{
}

/// <summary>A 2D contact, as handed to collision notices.</summary>
public sealed partial class Collision2D
{
}
