using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object, and its place in the hierarchy. Axes: +X right, +Y up,
/// +Z forward; Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    // A folder of restored world items holds thousands; each one destroyed must not search them all. Most transforms
    // of a world (each part of each item) have none, and most others one or two.
    private TransformChildren children;
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // A placement's matrix always ends in the column (0, 0, 0, 1), so only the rest is kept: 16 bytes less a transform.
    private Affine localToWorld = Affine.Identity;
    // Two bytes, so that the flags and the version fill the room the base class leaves before the references.
    private Flags flags = Flags.WorldDirty;

    // Set while a physics world holds a body or collider here; it hears each move once until it takes them.
    internal Physics.MovedTransforms? MoveSink;
    // As long as there are watchers (a collider and a body at most, mostly): no list for each item of a world.
    internal Component[]? PhysicsComponents;
    internal bool MoveQueued
    {
        get => Has(Flags.MoveQueued);
        set => Set(Flags.MoveQueued, value);
    }

    // Few transforms are listened to (an item stack's, as it moves between cells), so the listeners live beside them
    // rather than in a field of each of a world's thousands.
    private static readonly ConditionalWeakTable<Transform, Action<Transform>> ParentListeners = [];

    /// <summary>Raised after this transform's parent changed; a change of an ancestor's parent is not reported.</summary>
    public event Action<Transform>? ParentChanged
    {
        add
        {
            if (value is null)
                return;
            ParentListeners.AddOrUpdate(this, ParentListeners.TryGetValue(this, out Action<Transform>? listeners) ? listeners + value : value);
            Set(Flags.ParentListened, true);
        }
        remove
        {
            if (value is null || !ParentListeners.TryGetValue(this, out Action<Transform>? listeners))
                return;
            listeners -= value;
            if (listeners is not null)
                ParentListeners.AddOrUpdate(this, listeners);
            else
            {
                ParentListeners.Remove(this);
                Set(Flags.ParentListened, false);
            }
        }
    }

    /// <summary>Set whenever the placement changes; the engine never clears it.</summary>
    public bool HasChanged
    {
        get => Has(Flags.HasChanged);
        set => Set(Flags.HasChanged, value);
    }

    /// <summary>Counts changes of the world placement, including those caused by ancestors.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;

    public Transform Root => parent is null ? this : parent.Root;

    public int ChildCount => children.Count;

    /// <summary>The children in order. While they are few this is the list as it stood when read: a later change of the children does not reach it.</summary>
    public IReadOnlyList<Transform> Children => children.List;

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is negative or not below <see cref="ChildCount"/>.</exception>
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            ThrowIfNaN(value);
            localPosition = value;
            MarkDirty();
        }
    }

    /// <exception cref="ArgumentException">The rotation has no length or is not finite.</exception>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Normalized(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            ThrowIfNaN(value);
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => World.Translation;
        set
        {
            ThrowIfNaN(value);
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * Quaternion.Normalize(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix => World.ToMatrix();

    private ref readonly Affine World
    {
        get
        {
            if (Has(Flags.WorldDirty))
            {
                Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = new Affine(parent is null ? local : local * parent.LocalToWorldMatrix);
                Set(Flags.WorldDirty, false);
            }
            return ref localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector from local to world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        ThrowIfNaN(position);
        localPosition = position;
        LocalRotation = rotation;
    }

    /// <summary>Turns the forward axis towards <paramref name="target"/>, keeping up as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        Vector3 direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Translate(Vector3 offset) => Position += offset;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null for the scene root). With
    /// <paramref name="keepWorldPlacement"/> the world placement stays and the local one is recomputed.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent)
            return;
        for (Transform? t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
                throw new InvalidOperationException("A transform cannot become a child of itself or of its descendants.");
        }

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        if (parent is not null)
            parent.children.Remove(this);
        GameObject.DetachFromSceneRoots();
        parent = newParent;
        if (newParent is null)
            GameObject.AttachToSceneRoots(GameObject.Scene);
        else
        {
            newParent.children.Add(this);
            GameObject.MoveToScene(newParent.GameObject.Scene);
        }

        if (keepWorldPlacement)
        {
            localPosition = newParent is null ? worldPosition : Vector3.Transform(worldPosition, newParent.WorldToLocalMatrix);
            localRotation = newParent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRotation);
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        OnParentChanged();
        if (Has(Flags.ParentListened) && ParentListeners.TryGetValue(this, out Action<Transform>? listeners))
            listeners(this);
        GameObject.RefreshActivation();
    }

    public int GetSiblingIndex()
    {
        if (parent is not null)
            return parent.children.IndexOf(this);
        return GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        parent.children.Insert(index, this);
        parent.OnChildrenReordered();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The direct child named <paramref name="childName"/>, or null.</summary>
    public Transform? Find(string childName)
    {
        IReadOnlyList<Transform> list = children.List;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name == childName)
                return list[i];
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>Called after the parent changed; derived transforms recompute what depends on it.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after the order of the children changed.</summary>
    protected virtual void OnChildrenReordered()
    {
    }

    internal void CopyPlacementFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    internal void AdoptHierarchyFrom(Transform previous)
    {
        CopyPlacementFrom(previous);
        parent = previous.parent;
        if (parent is not null)
            parent.children.Replace(previous, this);
        children = previous.children;
        previous.children = default;
        IReadOnlyList<Transform> list = children.List;
        for (int i = 0; i < list.Count; i++)
            list[i].parent = this;
        previous.parent = null;
    }

    internal void AddChildUnchecked(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void RemoveChildUnchecked(Transform child)
    {
        children.Remove(child);
        child.parent = null;
    }

    private void MarkDirty()
    {
        flags |= Flags.HasChanged | Flags.WorldDirty;
        Version++;
        MoveSink?.Report(this);
        IReadOnlyList<Transform> list = children.List;
        for (int i = 0; i < list.Count; i++)
            list[i].MarkDirty();
    }

    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;

    private static Quaternion Normalized(Quaternion value)
    {
        float length = value.Length();
        if (!float.IsFinite(length) || length < 1e-6f)
            throw new ArgumentException("A rotation must be a finite quaternion of non-zero length.", nameof(value));
        return Quaternion.Multiply(value, 1f / length);
    }

    private static void ThrowIfNaN(Vector3 value)
    {
        if (float.IsNaN(value.X) || float.IsNaN(value.Y) || float.IsNaN(value.Z))
            throw new ArgumentException("A placement cannot be NaN.", nameof(value));
    }

    private bool Has(Flags flag) => (flags & flag) != 0;

    private void Set(Flags flag, bool value) => flags = value ? flags | flag : flags & ~flag;

    [Flags]
    private enum Flags : ushort
    {
        None = 0,
        WorldDirty = 1,
        ParentListened = 2,
        HasChanged = 4,
        MoveQueued = 8,
    }

    /// <summary>A placement matrix without its last column, which is (0, 0, 0, 1) for every product of placements.</summary>
    private readonly struct Affine(in Matrix4x4 m)
    {
        public static readonly Affine Identity = new(Matrix4x4.Identity);

        private readonly Vector3 x = new(m.M11, m.M12, m.M13);
        private readonly Vector3 y = new(m.M21, m.M22, m.M23);
        private readonly Vector3 z = new(m.M31, m.M32, m.M33);

        public Vector3 Translation { get; } = m.Translation;

        public Matrix4x4 ToMatrix() => new(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            Translation.X, Translation.Y, Translation.Z, 1f);
    }
}
