namespace Velkaro.Engine;

/// <summary>Something that can show itself as lines in the window's debug overlay (F3): colliders, contacts, paths.</summary>
public interface IDebugDrawSource
{
    /// <summary>Adds this frame's lines; called only while the overlay is on.</summary>
    void CollectDebugLines(List<DebugLine> lines);
}
