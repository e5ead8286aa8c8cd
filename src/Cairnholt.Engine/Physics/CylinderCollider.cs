using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>An upright cylinder (axis along local y), centred on the object: the coin's shape.</summary>
public sealed class CylinderCollider : Collider
{
    public float radius = 0.5f;
    public float height = 1f;

    internal override ShapeKey ShapeKey(Vector3 scale) =>
        Engine.ShapeKey.Cylinder(height * MathF.Abs(scale.Y), radius * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
}
