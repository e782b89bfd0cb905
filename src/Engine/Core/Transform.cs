/*
 * Keeps an object's place in the hierarchy and computes its world placement on demand. Local
 * position, rotation and scale are the stored truth; the world matrix and rotation are caches. A
 * write marks the transform and its descendants out of date, and the next world read refreshes the
 * parents first, then itself. World setters convert to local values and go through the local
 * setters, so invalidation and observer calls happen in one place. Changing the parent also
 * updates child lists, scene roots and, through SetParent, activation.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Placement of an object: local position, rotation and scale under an ordered parent.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Matrix4x4 localMatrix = Matrix4x4.Identity;
    /// <summary>
    /// True from the start, so the first world read computes the caches.
    /// </summary>
    private bool worldDirty = true;
    /// <summary>
    /// May start false because the identity localMatrix already matches the identity rotation and
    /// unit scale.
    /// </summary>
    private bool basisDirty;
    private int worldVersion;

    internal Transform() { }

    /// <summary>The component kept in step with this transform's writes (the rectangle of a UI object).</summary>
    internal ITransformObserver? Observer { get; set; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Changes whenever the world placement of this transform changes (also through a parent). Reading
    /// it brings the world placement up to date, which lets a change skip subtrees already out of date.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            // While the transform is out of date, further changes do not move the version, so it
            // must be refreshed on reading. Read 5, move twice: the version is 6. Once 6 has been
            // read, the next move makes it 7.
            Refresh();
            return worldVersion;
        }
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            // A move leaves rotation and scale alone, so the basis of the local matrix need not be
            // rebuilt.
            Invalidate();
            Observer?.LocalPositionWritten();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Refresh multiplies rotations without normalizing, so unit length is ensured here.
            localRotation = Quaternion.Normalize(value);
            InvalidateBasis();
            Observer?.Turned();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            InvalidateBasis();
            Observer?.Turned();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            // Without a parent, local and world position are the same and the refresh can be
            // skipped.
            if (Parent == null) return localPosition;
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            Refresh();
            return worldRotation;
        }
        set
        {
            // World rotation is the parent's times the local one, so the parent's inverse on the
            // left gives the local part.
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read; take the matrix once when converting many points.
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Turns from the world X axis, not from the present rotation, so earlier roll about the
        // new direction is not kept.
        set => Rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The fields are written directly so the subtree is invalidated once, and the observer is
        // told after both values are in place.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        InvalidateBasis();
        Observer?.Turned();
        Observer?.LocalPositionWritten();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void Translate(Vector3 translation, bool relativeToSelf = true)
        => Position += relativeToSelf ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = Quat.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes; multiplying the world
        // rotation on the left turns about the world's.
        if (relativeToSelf) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        // A world axis is first brought into the object's own space, so the same right-hand
        // multiplication serves both cases.
        var q = Quat.AngleAxis(degrees, relativeToSelf ? axis : Vector3.Transform(axis, Quaternion.Inverse(Rotation)));
        LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        // The offset from the pivot is turned and added back: (3, 0, 0) turned 180 degrees about Y
        // around (1, 0, 0) lands on (-1, 0, 0). The object then turns by the same amount.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        // A target at the object's own position gives no direction, so the rotation is left as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    // Hierarchy

    public int GetSiblingIndex()
        => Parent != null ? Parent.children.IndexOf(this) : GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            // The index counts after removal: moving A to 2 in A, B, C leaves B, C, and inserting
            // at 2 gives B, C, A. Clamping turns int.MaxValue into the last place.
            Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        }
        else
        {
            GameObject.Scene.MoveRoot(GameObject, index);
        }
        Observer?.HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at the transform itself, so it counts as its own child. Reparent relies
        // on this to refuse a transform as its own parent.
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>A descendant by path of child names ("Arm/Hand"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so Arm//Hand finds the same as Arm/Hand.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current.children)
            {
                // The first child with the name is taken and there is no going back: if it lacks
                // the next part, a later sibling of the same name is not tried.
                if (child.GameObject.Name == part) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>First descendant (depth first, self included) with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        if (GameObject.Name == name) return this;
        foreach (var child in children)
        {
            var hit = child.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves under a new parent, keeping the world placement or the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        // Activation is refreshed after the move, since the new parent may be active where the old
        // one was not, or the reverse.
        if (Reparent(parent, worldPositionStays)) GameObject.Engine.Lifecycle.RefreshActivation(GameObject);
    }

    /// <summary>Moves under a new parent without waking or disabling anything; false when nothing moved.</summary>
    internal bool Reparent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent) return false;
        // A cycle in the parent links would make walks such as Root run forever.
        if (parent != null && parent.IsChildOf(this))
        {
            Log.Error($"Transform: cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            return false;
        }
        // World values must be read before the links change, as they are computed through the old
        // parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        // the parent left behind has one child fewer
        Parent?.Observer?.HierarchyChanged();

        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            // The whole subtree follows into the parent's scene. An object that loses its parent
            // stays in its scene and becomes a root there.
            if (parent.GameObject.Scene != GameObject.Scene) SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 6 under a parent scaled 2 gives
            // local 3. On an axis where the parent's scale is zero the world value is stored
            // instead.
            localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            InvalidateBasis();
            localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        // Needed even when the local values stay, because the same values under another parent
        // give another world placement.
        Invalidate();
        if (worldPositionStays) Observer?.LocalPositionWritten();
        else Observer?.ParentChanged();
        Observer?.HierarchyChanged();
        return true;
    }

    internal void SetSceneRecursive(Scene scene)
    {
        // Changes the scene references alone; root lists are the callers' business.
        GameObject.Scene = scene;
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    internal void DetachFromParentForDestroy()
    {
        Observer?.HierarchyChanged();
        // Taken off the parent's list or the scene's roots and not added elsewhere. The children
        // stay linked to this transform.
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        Parent = null;
    }

    /// <summary>Placement copied from another transform (cloning).</summary>
    internal void CopyLocal(Transform source)
    {
        // Fields are written directly, so the observer is not told; cloning relies on its own
        // later steps for that.
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        InvalidateBasis();
    }

    internal T? FindInHierarchy<T>(bool includeInactive) where T : class
    {
        // An inactive object ends the search of its branch, since its descendants are inactive in
        // the hierarchy too.
        if (!includeInactive && !GameObject.ActiveInHierarchy) return null;
        var c = GameObject.GetComponent<T>();
        if (c != null) return c;
        foreach (var child in children)
        {
            var hit = child.FindInHierarchy<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void CollectInHierarchy<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !GameObject.ActiveInHierarchy) return;
        // Results come parent first, then the children in sibling order, appended to what the list
        // already holds.
        foreach (var c in GameObject.components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
        foreach (var child in children) child.CollectInHierarchy(results, includeInactive);
    }

    // Rotation or scale changed: the local matrix's basis is rebuilt on the next refresh.
    private void InvalidateBasis()
    {
        basisDirty = true;
        Invalidate();
    }

    // A transform out of date has every descendant out of date too (bringing one up to date brings
    // its parents first), and its version has moved since it was last read: nothing below needs a visit.
    private void Invalidate()
    {
        if (worldDirty) return;
        worldDirty = true;
        // Moves once per change from up to date to out of date, however many writes follow before
        // the next refresh.
        worldVersion++;
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        if (basisDirty)
        {
            // scale, then rotate: the rotation's rows scaled
            var basis = Matrix4x4.CreateFromQuaternion(localRotation);
            // Vectors are rows here, so row 1 is where the local X axis goes and takes the X
            // scale; rows 2 and 3 do the same for Y and Z.
            basis.M11 *= localScale.X; basis.M12 *= localScale.X; basis.M13 *= localScale.X;
            basis.M21 *= localScale.Y; basis.M22 *= localScale.Y; basis.M23 *= localScale.Y;
            basis.M31 *= localScale.Z; basis.M32 *= localScale.Z; basis.M33 *= localScale.Z;
            localMatrix = basis;
            basisDirty = false;
        }
        // The translation sits in row 4 and is written on each refresh, so a plain move costs no
        // basis rebuild.
        localMatrix.M41 = localPosition.X;
        localMatrix.M42 = localPosition.Y;
        localMatrix.M43 = localPosition.Z;
        var parent = Parent;
        if (parent == null)
        {
            localToWorld = localMatrix;
            worldRotation = localRotation;
        }
        else
        {
            // The parent's caches must be current before they are combined below; the call climbs
            // until it meets a transform that is up to date or a root.
            parent.Refresh();
            // With row vectors the left factor applies first: local placement, then the parent's.
            localToWorld = localMatrix * parent.localToWorld;
            // both factors are unit rotations and nothing accumulates: each refresh starts from the locals
            worldRotation = parent.worldRotation * localRotation;
        }
        // Cleared at the end; from here the next change is passed down to the children and moves
        // the version again.
        worldDirty = false;
    }
}
