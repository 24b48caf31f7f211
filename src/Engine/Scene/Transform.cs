using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Placement of a <see cref="SceneObject"/> in the hierarchy: parent, ordered children, and local position,
/// rotation and scale. World values are derived on demand by walking up the parents; a plain transform keeps its
/// local-to-world matrix and computes it again only when its own placement, its parent or a parent's matrix changed
/// (for rect transforms, whose placement follows their parent's rectangle, when any UI rectangle of the world changed).
/// The space is Y-up and left-handed, forward is +Z. Euler angles are degrees applied Z first, then X, then Y.
/// Created with its object and lives as long as it.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The kept world matrix. Where every transform from this one up to the root keeps its matrix, a change of
    // placement or parent marks the transform and everything under it dirty (a dirty transform's descendants are
    // always dirty too, so the marking stops at the first one already marked), and a clean one answers at once,
    // without walking up its parents. Elsewhere (on or under a rect transform) it is valid while the placement key
    // (PlacementKey), the parent and the parent's matrix stamp are the ones it was computed from. Every computed matrix gets a new
    // stamp, so children see when a parent's changed.
    private static long stamps;
    private readonly bool keepsWorldMatrix;
    private bool chainKeepsWorldMatrix;
    private bool worldDirty = true;
    private long placementRevision;
    private long keptRevision = -1;
    private Transform? keptParent;
    private long keptParentStamp;
    private long worldStamp;
    private Matrix4x4 keptWorld;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        keepsWorldMatrix = GetType() == typeof(Transform);
        chainKeepsWorldMatrix = keepsWorldMatrix;
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; PlacementChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); PlacementChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; PlacementChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(LocalRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Local to world, for row vectors (System.Numerics convention: scale, then rotate, then translate, then parent).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (chainKeepsWorldMatrix) return KeptWorldMatrix();
            var parent = Parent;
            var (parentWorld, parentStamp) = parent is null ? (Matrix4x4.Identity, 0L) : (parent.LocalToWorldMatrix, parent.worldStamp);
            var revision = PlacementKey();
            if (keptRevision == revision && keptParent == parent && keptParentStamp == parentStamp) return keptWorld;
            var local = LocalMatrix(LocalPosition, LocalRotation, LocalScale);
            keptWorld = parent is null ? local : local * parentWorld;
            (keptRevision, keptParent, keptParentStamp, worldStamp) = (revision, parent, parentStamp, ++stamps);
            return keptWorld;
        }
    }

    /// <summary>
    /// What a kept matrix off the kept chain was computed from, besides the parent: a plain transform's placement
    /// changes only through its own setters; a rect transform's also follows its parent's rectangle, and any change of
    /// a UI rectangle of the world (placement, size, anchors, parent) advances the world's UI revision.
    /// </summary>
    private long PlacementKey() => keepsWorldMatrix ? placementRevision : SceneObject.World.UiRevision;

    /// <summary>The kept matrix, computed first when dirty; read in place, so a chain of parents is not copied up.</summary>
    private ref readonly Matrix4x4 KeptWorldMatrix()
    {
        if (worldDirty) ComputeKeptWorld();
        return ref keptWorld;
    }

    // Where this transform keeps its matrix, so does every parent up to the root: the parent's is read in place.
    private void ComputeKeptWorld()
    {
        var parent = Parent;
        keptWorld = parent is null
            ? LocalMatrix(localPosition, localRotation, localScale)
            : LocalMatrix(localPosition, localRotation, localScale) * parent.KeptWorldMatrix();
        (worldDirty, worldStamp) = (false, ++stamps);
    }

    /// <summary>
    /// Scale, then rotate, then translate, for row vectors: the rotation's rows scaled and the translation as the
    /// last row, the same numbers as multiplying the three matrices out, built a row at a time in vector registers.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var rotate = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Create(ScaledRow(rotate.X, scale.X), ScaledRow(rotate.Y, scale.Y), ScaledRow(rotate.Z, scale.Z), new Vector4(position, 1));
    }

    private static Vector4 ScaledRow(Vector4 row, float scale) => row * new Vector4(scale, scale, scale, 1);

    /// <summary>
    /// Sets local position, rotation and scale at once, and only when one of them differs from what the transform
    /// holds (an animation pose written every frame leaves the joints it does not move, and what hangs from them,
    /// untouched). Returns whether anything changed.
    /// </summary>
    internal bool SetLocalPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var normalized = Quaternion.Normalize(rotation);
        if (!keepsWorldMatrix)
        {
            if (LocalPosition == position && localRotation == normalized && localScale == scale) return false;
            (LocalPosition, LocalRotation, LocalScale) = (position, rotation, scale);
            return true;
        }
        if (localPosition == position && localRotation == normalized && localScale == scale) return false;
        (localPosition, localRotation, localScale) = (position, normalized, scale);
        PlacementChanged();
        return true;
    }

    private void PlacementChanged()
    {
        placementRevision++;
        if (chainKeepsWorldMatrix) MarkWorldDirty();
        OnPlacementChanged();
    }

    private void MarkWorldDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in CollectionsMarshal.AsSpan(children)) child.MarkWorldDirty();
    }

    /// <summary>After a change of parent: whether the chain up to the root keeps matrices, for this subtree; all of it dirty.</summary>
    private void RefreshKeptChain()
    {
        chainKeepsWorldMatrix = keepsWorldMatrix && (Parent is null || Parent.chainKeepsWorldMatrix);
        worldDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].RefreshKeptChain();
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(direction, up);
    }

    /// <summary>The rotation whose forward (+Z) points along <paramref name="forward"/> with its up near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Math.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the basis vectors (row-vector convention).
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null for a root), keeping its world placement or its local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant");
        if (parent is not null && parent.SceneObject.World != SceneObject.World)
            throw new InvalidOperationException("a parent must belong to the same world");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?.children.Remove(this);
        if (Parent is null) SceneObject.Scene?.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent is null) SceneObject.AttachAsRoot(keepScene: true);
        else
        {
            parent.children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        RefreshKeptChain();
        SceneObject.World.MarkUiChanged();

        if (worldPositionStays) KeepWorldPlacement(position, rotation, scale);
        OnPlacementChanged();
        OnParentChanged();
        SceneObject.RefreshActiveState(wasActive);
    }

    private void KeepWorldPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Rotation = rotation;
        Position = position;
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
    }

    private static float SafeDivide(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex
    {
        get => Parent is not null ? Parent.children.IndexOf(this) : SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            if (Parent is null) { SceneObject.Scene?.SetRootIndex(SceneObject, value); return; }
            var list = Parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            SceneObject.World.MarkUiChanged();
            Parent.OnChildrenOrderChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Header/Title"); inactive objects included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            var next = current.FindChild(part);
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
            if (name.SequenceEqual(child.SceneObject.Name)) return child;
        return null;
    }

    /// <summary>Depth-first search of all descendants for the first with this name; inactive objects included.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void DetachChild(Transform child)
    {
        children.Remove(child);
        SceneObject.World.MarkUiChanged();
    }

    /// <summary>Called whenever local placement changes; rect transforms and layout listen here.</summary>
    protected virtual void OnPlacementChanged() { }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Called after the order of the children changed.</summary>
    protected virtual void OnChildrenOrderChanged() { }
}
