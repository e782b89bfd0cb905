namespace Velkaro.Engine;

/// <summary>A collision shape on an object; its layer and tag are its object's.</summary>
public abstract partial class Collider : Behaviour
{
}

/// <summary>A contact between a rigid body and another collider, as handed to collision notices.</summary>
public sealed partial class Collision
{
}
