using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>A ball of <see cref="radius"/>, centred on the object.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeKey ShapeKey(Vector3 scale) =>
        Engine.ShapeKey.Sphere(radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
