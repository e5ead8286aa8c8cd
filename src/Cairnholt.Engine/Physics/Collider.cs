using System.Numerics;
using Jitter2.Collision.Shapes;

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

    /// <summary>The physics shape for the given world scale of the object.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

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
