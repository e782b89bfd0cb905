namespace Velkaro.Engine;

/// <summary>
/// A component that keeps its own placement in step with its object's transform (a UI object's
/// rectangle): told of every write to the local position and of every other change that moves or
/// reorders the object.
/// </summary>
internal interface ITransformObserver
{
    /// <summary>The local position was written (directly, through the world position, or by a reparent that kept the world placement).</summary>
    void LocalPositionWritten();

    /// <summary>The object moved under another parent without keeping its world placement.</summary>
    void ParentChanged();

    /// <summary>The rotation or the scale changed.</summary>
    void Turned();

    /// <summary>What is below or beside the object changed: children, sibling order, activation, components, a destroy.</summary>
    void HierarchyChanged();
}
