using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Turns its object about its own centre (where its box collider sits) at a steady speed.</summary>
public sealed class Spinner : Component
{
    public float rotationSpeed = 1f;
    public Vector3 spinDirection = Vector3.UnitY;

    protected override void Update()
    {
        if (spinDirection == Vector3.Zero) return;
        var axis = Vector3.Normalize(spinDirection);
        var turn = Quaternion.CreateFromAxisAngle(axis, rotationSpeed * Time.deltaTime * MathUtil.Deg2Rad);
        transform.rotation = Quaternion.Normalize(turn * transform.rotation);
    }
}
