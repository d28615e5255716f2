using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>
/// A solid shape placed, turned and scaled with its object. A ray meets its outer faces from
/// outside; a ray that starts inside meets only the inner side of a face (a back face), which
/// counts as a hit only when <see cref="Physics3D.QueriesHitBackFaces"/> is on.
/// </summary>
public abstract class Collider3D : Collider
{
    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vector3 Offset;

    public Vector3 WorldCenter => Transform.TransformPoint(Offset);

    protected internal override void OnEnabled() => Runtime.Current.Physics.Colliders3D.Add(this);

    protected internal override void OnDisabled() => Runtime.Current.Physics.Colliders3D.Remove(this);
}
