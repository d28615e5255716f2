/*
 * Keeps the scene hierarchy as a parent link plus an ordered child list, and stores position,
 * rotation and scale relative to the parent. World values are not cached: each read walks up the
 * parents, so moving a parent moves its whole subtree at no extra cost, while reads grow with
 * depth. World setters convert back to local values through the parent. SetParent changes the
 * links, the scene membership and the life-cycle state together, in an order that matters.
 */
using System.Numerics;
using Brindlewick.Engine.Maths;

namespace Brindlewick.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and its ordered children.
/// Every scene object has exactly one, as its first component.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order, which the depth-first searches in SceneObject follow. A change
    /// here must be paired with the child's ParentTransform.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public Transform? Parent
    {
        get => ParentTransform;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.ParentTransform is not null)
            {
                t = t.ParentTransform;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Rotation's setter also ends here, so its result is normalized too. A zero quaternion has
        // no length to divide by and gives NaN components.
        set => localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => ParentTransform is null ? localPosition : Vector3.Transform(localPosition, ParentTransform.LocalToWorldMatrix);
        // With an unrotated parent at x = 10 and scale 2, setting world x = 12 stores local x = 1,
        // and reading gives 1 * 2 + 10 = 12.
        set => localPosition = ParentTransform is null ? value : Vector3.Transform(value, ParentTransform.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first: local turn, then the parent's. The setter
        // cancels the parent's by multiplying its inverse on the left.
        get => ParentTransform is null ? localRotation : ParentTransform.Rotation * localRotation;
        set => LocalRotation = ParentTransform is null ? value : Quaternion.Inverse(ParentTransform.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => ParentTransform is null ? localScale : ParentTransform.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// Vectors are rows here, so the leftmost matrix applies first: scale, rotate, then translate.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorldMatrix => ParentTransform is null ? LocalMatrix : LocalMatrix * ParentTransform.LocalToWorldMatrix;

    /// <summary>
    /// A zero scale on any axis here or in an ancestor makes the matrix impossible to invert;
    /// identity is then used, and points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    internal Transform? ParentTransform { get; private set; }

    public Transform GetChild(int index) => children[index];

    /// <summary>The direct child of that name, or none.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.SceneObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public int GetSiblingIndex() => ParentTransform is null
        ? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0
        : ParentTransform.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Roots are ordered by their scene, so for them this does nothing.
        if (ParentTransform is null)
        {
            return;
        }

        var list = ParentTransform.children;
        list.Remove(this);
        // The count is taken after the removal: among 4 children, int.MaxValue clamps to 3, which
        // appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so it counts as its own child; SetParent relies on that
        // to refuse self-parenting.
        for (var t = this; t is not null; t = t.ParentTransform)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The delta is in world space, not along the object's own axes.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (none: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, ParentTransform))
        {
            return;
        }

        // A cycle would make Root and the recursive world getters run without end.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot make {parent.SceneObject.Name} the parent of its own ancestor {SceneObject.Name}");
        }

        // World values and liveness depend on the current parent and scene, so they are read
        // before any link changes.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasLive = SceneObject.IsLive;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (ParentTransform is null)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
        else
        {
            ParentTransform.children.Remove(this);
        }

        ParentTransform = parent;
        Scene? target;
        if (parent is null)
        {
            // A detached object becomes a root of the scene it was already in; part of a template
            // has no scene and stays a template.
            target = SceneObject.Scene;
            target?.AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
            target = parent.SceneObject.Scene;
        }

        // Updates the whole subtree, and must precede the second IsLive read, which depends on the
        // scene.
        SceneObject.SetScene(target);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 gives local 3. A zero parent axis cannot be
            // divided by, so the world scale is stored as is.
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }

        var isLive = SceneObject.IsLive;
        var isActive = SceneObject.ActiveInHierarchy;
        // Calls go out only when the combined live and active state flips; a move between two
        // active parents in scenes sends none. They come last, once links, scene and pose are
        // final.
        if (wasLive && wasActive && !(isLive && isActive))
        {
            Lifecycle.DeactivateTree(SceneObject);
        }
        else if (isLive && isActive && !(wasLive && wasActive))
        {
            Lifecycle.ActivateTree(SceneObject);
        }
    }

    internal void RemoveChild(Transform child)
    {
        children.Remove(child);
        // Unlike SetParent, this neither makes the child a scene root nor keeps its world pose;
        // SceneObject calls it while destroying the child.
        child.ParentTransform = null;
    }

    /// <summary>
    /// An object cannot exist without its transform, so destroying the transform destroys the whole
    /// object.
    /// </summary>
    internal override void DestroyImpl() => DestroyNow(SceneObject);
}
