using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// Makes its object move under physics. Dynamic bodies fall and take contacts; kinematic bodies are moved by
/// <see cref="MovePosition"/> and push what they touch. Velocity changes asked for between steps are applied at the
/// start of the next physics step, in the order they were asked.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    /// <summary>Linear drag per second (the velocity loses drag x dt of itself each step).</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>Speed (units/s and rad/s) below which the body may fall asleep after a second.</summary>
    public float sleepThreshold = 0.1f;

    internal Jitter2.Dynamics.RigidBody? body;
    internal Vector3 pendingLinear, pendingAngular, pendingTorque;
    internal Vector3? setVelocity, setAngularVelocity, moveTarget;
    internal Quaternion? rotateTarget;
    internal bool wake;

    public Vector3 velocity
    {
        get => setVelocity ?? (body != null ? PhysicsWorld.ToVector(body.Velocity) : Vector3.Zero);
        set { setVelocity = value; pendingLinear = Vector3.Zero; wake = true; }
    }

    public Vector3 angularVelocity
    {
        get => setAngularVelocity ?? (body != null ? PhysicsWorld.ToVector(body.AngularVelocity) : Vector3.Zero);
        set { setAngularVelocity = value; pendingAngular = Vector3.Zero; pendingTorque = Vector3.Zero; wake = true; }
    }

    /// <summary>The body's position in the simulation (the transform follows it after each step).</summary>
    public Vector3 position => body != null ? PhysicsWorld.ToVector(body.Position) : transform.position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float dt = Time.fixedDeltaTime;
        float invMass = mass > 0 ? 1f / mass : 0f;
        pendingLinear += mode switch
        {
            ForceMode.Force => force * invMass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force * invMass,
            _ => force,
        };
        wake = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Turns the body. Force and Impulse go through its inertia; the other modes change angular velocity directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float dt = Time.fixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Impulse: pendingTorque += dt > 0 ? torque / dt : Vector3.Zero; break;
            case ForceMode.Acceleration: pendingAngular += torque * dt; break;
            default: pendingAngular += torque; break;
        }
        wake = true;
    }

    /// <summary>A push away from a point that fades linearly to nothing at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var d = position - centre;
        float dist = d.Length();
        if (radius > 0 && dist > radius) return;
        float falloff = radius > 0 ? 1f - dist / radius : 1f;
        var dir = dist > 1e-5f ? d / dist : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>Moves a kinematic body to a point over the next step, pushing what it meets; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        wake = true;
    }

    public void MoveRotation(Quaternion target)
    {
        rotateTarget = Quaternion.Normalize(target);
        wake = true;
    }

    public bool IsSleeping() => body != null && !body.IsActive;
    public void WakeUp() => wake = true;
    public void Sleep() { if (body != null) body.SetActivationState(false); }

    protected override void Awake() => gameObject.scene?.GetSystem<PhysicsWorld>();

    internal override void ClearForReuse()
    {
        base.ClearForReuse();
        mass = 1f;
        drag = 0f;
        angularDrag = 0.05f;
        useGravity = true;
        isKinematic = false;
        sleepThreshold = 0.1f;
        body = null;
        pendingLinear = pendingAngular = pendingTorque = Vector3.Zero;
        setVelocity = setAngularVelocity = moveTarget = null;
        rotateTarget = null;
        wake = false;
    }
}
