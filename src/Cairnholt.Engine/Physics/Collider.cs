using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cairnholt.Engine;

/// <summary>
/// The shape of a body for contacts, triggers and ray casts. On an object with a <see cref="Rigidbody"/> it moves with
/// that body; on its own it is static. A trigger takes no contacts and reports enter and exit instead.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>Sliding friction of the body this collider belongs to (the first collider of an object decides).</summary>
    public float friction = 0.4f;
    /// <summary>Bounce, 0 none to 1 fully elastic.</summary>
    public float bounciness;

    internal int physicsId = -1;
    internal PhysicsWorld.Entity? entity;

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody => GetComponent<Rigidbody>();

    /// <summary>What the physics shape for the given world scale of the object is made from.</summary>
    internal abstract ShapeKey ShapeKey(Vector3 scale);

    /// <summary>The physics shape for the given world scale of the object.</summary>
    internal RigidBodyShape CreateShape(Vector3 scale) => ShapeKey(scale).Create();

    protected override void Awake() => gameObject.scene?.GetSystem<PhysicsWorld>();

    internal override void ClearForReuse()
    {
        base.ClearForReuse();
        isTrigger = false;
        friction = 0.4f;
        bounciness = 0f;
        physicsId = -1;
        entity = null;
    }
}

/// <summary>
/// A collider's physics shape as plain values, from which the shape is made or an existing one of the same form is
/// given new measures (so a body made for one object can serve another).
/// </summary>
internal readonly record struct ShapeKey(ShapeKey.Solid Kind, Vector3 Size, Vector3 Offset)
{
    internal enum Solid : byte { Box, Cylinder, Sphere }

    const float Thinnest = 1e-4f;

    /// <summary>What <see cref="Refit"/> can turn into another's measures: the kind, and a box's offset or none (0 to 5).</summary>
    public int Form => (int)Kind * 2 + (Offset != Vector3.Zero ? 1 : 0);

    /// <summary>A box of full extents <paramref name="size"/> whose middle sits at <paramref name="offset"/>.</summary>
    public static ShapeKey Box(Vector3 size, Vector3 offset) => new(Solid.Box, Vector3.Max(Vector3.Abs(size), new Vector3(Thinnest)), offset);

    public static ShapeKey Cylinder(float height, float radius) => new(Solid.Cylinder, new Vector3(Math.Max(height, Thinnest), Math.Max(radius, Thinnest), 0), Vector3.Zero);

    public static ShapeKey Sphere(float radius) => new(Solid.Sphere, new Vector3(Math.Max(radius, Thinnest), 0, 0), Vector3.Zero);

    public RigidBodyShape Create()
    {
        switch (Kind)
        {
            case Solid.Cylinder: return new CylinderShape(Size.X, Size.Y);
            case Solid.Sphere: return new SphereShape(Size.X);
            default:
                var box = new BoxShape(Size.X, Size.Y, Size.Z);
                if (Offset == Vector3.Zero) return box;
                return new TransformedShape(box, new JVector(Offset.X, Offset.Y, Offset.Z), JMatrix.Identity);
        }
    }

    /// <summary>Gives a shape made by <see cref="Create"/> this key's measures in place; false if it is of another form.</summary>
    public bool Refit(RigidBodyShape shape)
    {
        switch (Kind, shape)
        {
            case (Solid.Cylinder, CylinderShape c):
                c.Height = Size.X;
                c.Radius = Size.Y;
                return true;
            case (Solid.Sphere, SphereShape ball):
                ball.Radius = Size.X;
                return true;
            case (Solid.Box, BoxShape box) when Offset == Vector3.Zero:
                box.Size = new JVector(Size.X, Size.Y, Size.Z);
                return true;
            case (Solid.Box, TransformedShape { OriginalShape: BoxShape box } moved) when Offset != Vector3.Zero:
                box.Size = new JVector(Size.X, Size.Y, Size.Z);
                moved.Translation = new JVector(Offset.X, Offset.Y, Offset.Z);
                return true;
            default:
                return false;
        }
    }
}
