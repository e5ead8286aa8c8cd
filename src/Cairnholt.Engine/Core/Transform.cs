/*
 * Places a scene object in a tree of parents and provides the angle and easing maths that goes
 * with it. Only the parent-relative position, rotation and scale are stored; world values are
 * worked out on each read by recursing up the parent chain, so moving a parent moves its
 * descendants without touching them. World setters convert back through the parent before storing.
 * SetParent keeps the parent link and the parent's child list in step, then notifies the scene and
 * the object.
 */
using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>Position, rotation and scale, relative to the parent; every object has exactly one.</summary>
public class Transform : Component
{
    Vector3 localPos;
    /// <summary>
    /// Kept at unit length by the setters and Rotate, so repeated multiplication does not let it
    /// drift into a scaling rotation.
    /// </summary>
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentT;
    /// <summary>
    /// List order is sibling order, which the index methods read and change.
    /// </summary>
    internal readonly List<Transform> children = new();

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    /// <summary>Room for this many children, so a parent that gathers many in play (the coins' field) grows nothing then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition { get => localPos; set => localPos = value; }
    public Quaternion localRotation { get => localRot; set => localRot = Quaternion.Normalize(value); }
    public Vector3 localScale { get => localScl; set => localScl = value; }

    public Vector3 position
    {
        get => parentT == null ? localPos : parentT.TransformPoint(localPos);
        set => localPos = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentT == null ? localRot : Quaternion.Normalize(parentT.rotation * localRot);
        // Undoes the parent's world rotation on the left, mirroring the getter's parent * local
        // product.
        set => localRot = parentT == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parentT.rotation) * value);
    }

    /// <summary>Rotation as angles in degrees, applied z, then x, then y.</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRot);
        set => localRot = MathUtil.Euler(value);
    }

    /// <summary>
    /// Scales multiply axis by axis and ignore rotation, so an unevenly scaled parent never skews a
    /// turned child.
    /// </summary>
    public Vector3 lossyScale => parentT == null ? localScl : parentT.lossyScale * localScl;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>
    /// Scales, then rotates, then moves. With position (10, 0, 0), scale 2 and a 90 degree turn
    /// about y, the point (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0), then (12, 0, 0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => position + Vector3.Transform(p * lossyScale, rotation);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var s = lossyScale;
        var local = Vector3.Transform(p - position, Quaternion.Inverse(rotation));
        // An axis scaled to zero has no inverse, so it yields 0 instead of infinity or NaN.
        return new Vector3(s.X == 0 ? 0 : local.X / s.X, s.Y == 0 ? 0 : local.Y / s.Y, s.Z == 0 ? 0 : local.Z / s.Z);
    }

    /// <summary>A reused child keeps its place under the parent it came back with.</summary>
    internal void Reattach(Transform? parent) => parentT = parent;

    internal override void ClearForReuse()
    {
        base.ClearForReuse();
        parentT = null;
        localPos = Vector3.Zero;
        localRot = Quaternion.Identity;
        localScl = Vector3.One;
        awoken = true;
    }

    public void Translate(Vector3 by) => localPos += by;
    /// <summary>
    /// The new turn is multiplied on the right, so it acts about the object's own axes, not the
    /// parent's.
    /// </summary>
    public void Rotate(Vector3 euler) => localRot = Quaternion.Normalize(localRot * MathUtil.Euler(euler));

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // Checked before anything changes, so a refused parent leaves the tree intact; a cycle
        // would make the world getters recurse forever.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // World values must be read while the old parent is still linked. Scale is not carried
        // over, so world size can change.
        var wp = position;
        var wr = rotation;
        parentT?.children.Remove(this);
        parentT = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
        }
        gameObject.scene?.RootStateChanged(gameObject);
        gameObject.ParentChanged();
    }

    public int GetSiblingIndex() => parentT == null ? gameObject.scene?.RootIndexOf(gameObject) ?? 0 : parentT.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentT == null) { gameObject.scene?.SetRootIndex(gameObject, index); return; }
        parentT.children.Remove(this);
        // The count is taken after removal: with three children, int.MaxValue clamps to 2 and
        // appends.
        parentT.children.Insert(Math.Clamp(index, 0, parentT.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Looks at direct children only and returns the first match in sibling order.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.gameObject.name == childName) return c;
        return null;
    }
}

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Degrees to a rotation, applied z first, then x, then y.</summary>
    public static Quaternion Euler(Vector3 deg) =>
        Quaternion.CreateFromYawPitchRoll(deg.Y * Deg2Rad, deg.X * Deg2Rad, deg.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion q)
    {
        // inverse of CreateFromYawPitchRoll (Y-X-Z order)
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin would give NaN, so it is pinned to 90
        // degrees.
        float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        // Brings negative angles into the 0 to 360 range: -30 becomes 330.
        static float Wrap(float d) => d < 0 ? d + 360f : d;
        return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    /// <summary>
    /// Lands exactly on the target without overshooting: from 0 to 10 in steps of 4 gives 4, 8, 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
