using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cairnholt.Engine;

/// <summary>An upright cylinder (axis along local y), centred on the object: the coin's shape.</summary>
public sealed class CylinderCollider : Collider
{
    public float radius = 0.5f;
    public float height = 1f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = radius * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float h = height * MathF.Abs(scale.Y);
        return new CylinderShape(Math.Max(h, 1e-4f), Math.Max(r, 1e-4f));
    }
}
