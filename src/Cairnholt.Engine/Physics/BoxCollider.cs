using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cairnholt.Engine;

/// <summary>A box of <see cref="size"/> (full extents), centred on the object or at <see cref="center"/> from it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
    /// <summary>The box's middle in the object's own space.</summary>
    public Vector3 center;

    /// <summary>The middle of the box in the world (the centre of its bounds).</summary>
    public Vector3 boundsCenter => transform.TransformPoint(center);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        var box = new BoxShape(Math.Max(s.X, 1e-4f), Math.Max(s.Y, 1e-4f), Math.Max(s.Z, 1e-4f));
        if (center == Vector3.Zero) return box;
        var c = center * scale;
        return new TransformedShape(box, new JVector(c.X, c.Y, c.Z), JMatrix.Identity);
    }
}
