using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>A box of <see cref="size"/> (full extents), centred on the object or at <see cref="center"/> from it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
    /// <summary>The box's middle in the object's own space.</summary>
    public Vector3 center;

    /// <summary>The middle of the box in the world (the centre of its bounds).</summary>
    public Vector3 boundsCenter => transform.TransformPoint(center);

    internal override ShapeKey ShapeKey(Vector3 scale) => Engine.ShapeKey.Box(size * scale, center * scale);
}
