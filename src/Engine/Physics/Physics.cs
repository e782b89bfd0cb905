/*
 * Forwards the public physics calls to PhysicsWorld.Current: settings go to the world, layer rules
 * to its PhysicsLayers, and casts and overlap tests to its PhysicsQueries. The query object
 * answers with lists it reuses, so the methods here copy the results out, either into a new array
 * or into the caller's buffer, before another query can overwrite them. Nothing is stored in this
 * class, so a call acts on whichever world is current at that moment.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Queries and settings of the 3D physics world of the running engine. Casts skip colliders they
/// start inside and every collider of <c>exclude</c> and its children; results come nearest first.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Bit 2 (value 4) matches layer 2, which PhysicsLayers names "Ignore Raycast". Masks hold one
    /// bit per layer, so layer n is tested with 1 &lt;&lt; n.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// All bits except bit 2, so casts pass through layer 2 unless the caller gives a mask that
    /// includes it.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on each use and not cached, so calls follow a change of the current world.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers; false unless content says otherwise.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>
    /// Changes both layers' rows of the matrix, so the order of the two layers does not matter. A
    /// layer outside 0 to 31 throws ArgumentOutOfRangeException.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Layers.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>
    /// False for each pair until it is ignored, because the matrix starts with all bits set.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.Layers.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// Runs the same search as the overload with a hit and drops the details, so it costs as much.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal,
        GameObject? exclude = null)
        => World.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggers, exclude, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal,
        GameObject? exclude = null)
        => World.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggers, exclude, out hit);

    /// <summary>Every collider on the ray, nearest first (a new array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal,
        GameObject? exclude = null)
        => World.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers, exclude).ToArray();

    /// <summary>As <see cref="RaycastAll"/>, into the caller's buffer without allocating; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal,
        GameObject? exclude = null)
    {
        // This list belongs to the query object and is refilled by its next RaycastAll, so it must
        // be copied here and not kept.
        var found = World.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers, exclude);
        // The list is sorted nearest first, so a short buffer loses the farthest hits: with 5
        // found and room for 3, the nearest 3 are written and 3 is returned. Slots past the
        // returned count keep their old contents.
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }

    /// <summary>Sweeps a sphere; colliders the sphere overlaps at its start are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal, GameObject? exclude = null)
        => World.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggers, exclude, out hit);

    /// <summary>
    /// Unlike the casts, overlap tests default to AllLayers, so colliders on layer 2 are found too.
    /// ToArray detaches the result from the reused list.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal, GameObject? exclude = null)
        => World.Queries.OverlapSphere(position, radius, layerMask, queryTriggers, exclude).ToArray();

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal, GameObject? exclude = null)
        => Copy(World.Queries.OverlapSphere(position, radius, layerMask, queryTriggers, exclude), results);

    /// <summary>
    /// A null orientation means an unrotated box; it is nullable because default(Quaternion) is all
    /// zeros and not the identity.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal, GameObject? exclude = null)
        => World.Queries.OverlapBox(center, halfExtents, orientation ?? Quaternion.Identity, layerMask, queryTriggers, exclude).ToArray();

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion? orientation = null,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal, GameObject? exclude = null)
        => Copy(World.Queries.OverlapBox(center, halfExtents, orientation ?? Quaternion.Identity, layerMask, queryTriggers, exclude), results);

    /// <summary>
    /// Fills the buffer from the front and returns the count written, so a full buffer may mean
    /// that more colliders were found. Slots past that count are left untouched.
    /// </summary>
    private static int Copy(List<Collider> found, Collider[] results)
    {
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }
}
