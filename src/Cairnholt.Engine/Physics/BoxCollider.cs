using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cairnholt.Engine;

/// <summary>A box of <see cref="size"/> (full extents), centred on the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        return new BoxShape(Math.Max(s.X, 1e-4f), Math.Max(s.Y, 1e-4f), Math.Max(s.Z, 1e-4f));
    }
}
