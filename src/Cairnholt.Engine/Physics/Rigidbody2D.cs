using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// A light 2D body for screen effects (a thrown picture on a canvas): it falls under gravity and moves its object by
/// its velocity every physics step. Velocity is in units per second with y up; one unit is
/// <see cref="pixelsPerUnit"/> pixels of the design surface (whose y runs down). It takes no contacts.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public const float Gravity = 9.81f;

    public Vector2 velocity;
    public float gravityScale = 1f;
    public float pixelsPerUnit = 100f;
    /// <summary>Spin in degrees per second, anticlockwise.</summary>
    public float angularVelocity;

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        velocity.Y -= Gravity * gravityScale * dt;
        var step = new Vector2(velocity.X, -velocity.Y) * pixelsPerUnit * dt;
        if (gameObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition += step;
        else transform.localPosition += new Vector3(velocity.X * dt, velocity.Y * dt, 0);
        if (angularVelocity != 0) transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angularVelocity * MathF.PI / 180f * dt);
    }
}
