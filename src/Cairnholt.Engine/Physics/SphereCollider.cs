using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cairnholt.Engine;

/// <summary>A ball of <see cref="radius"/>, centred on the object.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(Math.Max(radius * s, 1e-4f));
    }
}
