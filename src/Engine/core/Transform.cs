using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and
/// the ordered children. Left-handed, y up, z forward; rotations are quaternions, Euler angles are
/// degrees applied z, then x, then y. Points and matrices use row vectors (v * M).
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>Rises every time the world placement of this transform changes, also through a parent.</summary>
    public int Version { get; private set; }

    /// <summary>Rises every time the tree below (and at) this transform changes: a child added, removed
    /// or reordered, an object renamed, a component added or removed. What resolves paths keeps its answer until then.</summary>
    internal int TreeVersion { get; private set; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent => parent;

    /// <summary>The topmost ancestor (this when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
                t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public ListView<Transform> Children => new(children);

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (each in [0, 360)).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.ToEuler(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get { UpdateWorld(); return worldPosition; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>Sets the world position and rotation together, as one change of placement.</summary>
    internal void SetWorldPose(Vector3 position, Quaternion rotation) => SetWorldPose(position, rotation, null);

    /// <summary>Sets the world pose without telling <paramref name="quiet"/>, the listener that
    /// set it and knows already; the others and the transforms below hear as usual.</summary>
    internal void SetWorldPose(Vector3 position, Quaternion rotation, ITransformListener? quiet)
    {
        if (parent == null)
        {
            localRotation = Quaternion.Normalize(rotation);
            localPosition = position;
        }
        else
        {
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localPosition = parent.InverseTransformPoint(position);
        }
        MarkDirty(quiet);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Approximate world scale: the product of the local scales up the chain (ignores skew).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>Local to world matrix (row vectors).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { UpdateWorld(); return worldMatrix; }
    }

    /// <summary>World to local matrix (row vectors).</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Rotates by Euler angles in degrees about the local axes (z, then x, then y).</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Euler.ToQuaternion(eulerDegrees);

    /// <summary>Rotates by <paramref name="degrees"/> about an axis given in local space.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathF.PI / 180f);

    /// <summary>Turns so that forward points at <paramref name="target"/>, keeping up near <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: pick any right that is square to forward.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    /// <summary>Rotates a local direction into the world (no scale).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    /// <summary>Rotates a world direction into local space (no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>The direct child called <paramref name="name"/>, or a path "a/b/c" of children; null if none.</summary>
    public Transform? Find(string name)
    {
        var t = this;
        var rest = name.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null)
                return null;
            t = next;
            if (slash < 0)
                return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == ancestor)
                return true;
        return false;
    }

    public void SetAsLastSibling()
    {
        if (parent == null)
        {
            SceneObject.Scene?.MoveRootToEnd(SceneObject);
            return;
        }
        parent.children.Remove(this);
        parent.children.Add(this);
        parent.TreeChanged();
    }

    public void SetAsFirstSibling()
    {
        if (parent == null)
            return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
        parent.TreeChanged();
    }

    /// <summary>Makes <paramref name="newParent"/> the parent (null: a root of its scene).
    /// With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot make '{SceneObject.Name}' a child of its own descendant '{newParent.SceneObject.Name}'.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var oldScene = SceneObject.Scene;
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.TreeChanged();
        }
        else
        {
            oldScene?.RemoveRoot(SceneObject);
        }

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            newParent.TreeChanged();
            SceneObject.MoveToScene(newParent.SceneObject.Scene, asRoot: false);
        }
        else
        {
            SceneObject.MoveToScene(oldScene, asRoot: true);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
            localRotation = newParent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            localPosition = Vector3.Zero;
            MarkDirty();
            Position = position;
        }
        else
        {
            MarkDirty();
        }

        TellParentChanged();
        SceneObject.OnParentChanged();
    }

    private void TellParentChanged()
    {
        listener?.ParentChanged();
        if (moreListeners != null)
            for (int i = 0; i < moreListeners.Count; i++)
                moreListeners[i].ParentChanged();
        for (int i = 0; i < children.Count; i++)
            children[i].TellParentChanged();
    }

    internal void RemoveChildInternal(Transform child)
    {
        children.Remove(child);
        TreeChanged();
    }

    /// <summary>Marks this transform's tree and every ancestor's as changed.</summary>
    internal void TreeChanged()
    {
        for (var t = this; t != null; t = t.parent)
            t.TreeVersion++;
        MarkInterfaceChanged();
    }

    // Most transforms have one listener (a renderer or a body): it sits in a field, so telling it
    // of a move does not go through a list; any more follow in the order they came.
    private ITransformListener? listener;
    private List<ITransformListener>? moreListeners;

    internal void AddListener(ITransformListener added)
    {
        if (listener == null && (moreListeners == null || moreListeners.Count == 0))
            listener = added;
        else
            (moreListeners ??= new()).Add(added);
    }

    internal void RemoveListener(ITransformListener removed)
    {
        if (!ReferenceEquals(listener, removed))
        {
            moreListeners?.Remove(removed);
            return;
        }
        listener = null;
        if (moreListeners is { Count: > 0 })
        {
            listener = moreListeners[0];
            moreListeners.RemoveAt(0);
        }
    }

    private void MarkDirty(ITransformListener? quiet = null)
    {
        worldDirty = true;
        Version++;
        if (listener != null && listener != quiet)
            listener.TransformChanged();
        if (moreListeners != null)
            for (int i = 0; i < moreListeners.Count; i++)
                if (moreListeners[i] != quiet)
                    moreListeners[i].TransformChanged();
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    /// <summary>
    /// Scale, then rotation, then translation (row vectors), written out: the rotation's rows scaled,
    /// the position below; the same values as multiplying the three matrices, without the products.
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return new Matrix4x4(
            r.M11 * scale.X, r.M12 * scale.X, r.M13 * scale.X, 0f,
            r.M21 * scale.Y, r.M22 * scale.Y, r.M23 * scale.Y, 0f,
            r.M31 * scale.Z, r.M32 * scale.Z, r.M33 * scale.Z, 0f,
            position.X, position.Y, position.Z, 1f);
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
            return;
        var local = LocalMatrix(localPosition, localRotation, localScale);
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
            worldPosition = localPosition;
        }
        else
        {
            worldMatrix = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            worldPosition = new Vector3(worldMatrix.M41, worldMatrix.M42, worldMatrix.M43);
        }
        worldDirty = false;
    }
}
