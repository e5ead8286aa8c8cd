using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Turns its object at a steady speed about the middle of its box collider (its own position when it has none).</summary>
public sealed class Spinner : Component
{
    public float rotationSpeed = 1f;
    public Vector3 spinDirection = Vector3.UnitY;

    BoxCollider? box;

    protected override void Start() => box = GetComponent<BoxCollider>();

    protected override void Update()
    {
        if (spinDirection == Vector3.Zero) return;
        var axis = Vector3.Normalize(spinDirection);
        var turn = Quaternion.CreateFromAxisAngle(axis, rotationSpeed * Time.deltaTime * MathUtil.Deg2Rad);
        var pivot = box != null && !box.IsDestroyed ? box.boundsCenter : transform.position;
        // an off-centre box swings the object round it, like a door on its hinge
        transform.position = pivot + Vector3.Transform(transform.position - pivot, turn);
        transform.rotation = Quaternion.Normalize(turn * transform.rotation);
    }
}
