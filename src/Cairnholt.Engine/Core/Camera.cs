using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// The 3D view of the scene: a perspective camera on its object's transform, looking along its forward
/// axis, over the whole design surface. Screen points are design coordinates, y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The running host's design surface, as the game gave it.</summary>
    public static float DesignWidth => EngineState.Current.designWidth;
    public static float DesignHeight => EngineState.Current.designHeight;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.1f, 0.1f, 0.15f);
    /// <summary>Shifted by camera shake; added to the transform's position when drawing and casting.</summary>
    public Vector3 shakeOffset;

    public static Camera? main
    {
        get
        {
            var host = Host.CurrentOrNull;
            if (host == null) return null;
            // index loops: asked for every frame, and enumerating the read-only list would allocate
            var all = host.Scene.AllObjects;
            for (int i = 0; i < all.Count; i++)
                if (all[i].tag == "MainCamera" && all[i].activeInHierarchy && all[i].GetComponent<Camera>() is { } c) return c;
            for (int i = 0; i < all.Count; i++)
                if (all[i].activeInHierarchy && all[i].GetComponent<Camera>() is { } c) return c;
            return null;
        }
    }

    public float aspect => DesignWidth / DesignHeight;
    public Vector3 eye => transform.position + shakeOffset;
    public Vector3 lookDirection => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, transform.rotation));
    public Vector3 upDirection => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, transform.rotation));

    /// <summary>A ray from the eye through a point of the design surface.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float ndcX = screen.X / DesignWidth * 2f - 1f;
        float ndcY = 1f - screen.Y / DesignHeight * 2f;
        float tanHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var fwd = lookDirection;
        var up = upDirection;
        var right = Vector3.Normalize(Vector3.Cross(fwd, up)); // right-handed: forward x up points right
        var dir = fwd + right * (ndcX * tanHalf * aspect) + up * (ndcY * tanHalf);
        return new Ray(eye, Vector3.Normalize(dir));
    }

    /// <summary>Where a world point lands on the design surface; z is the distance along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var fwd = lookDirection;
        var up = upDirection;
        var right = Vector3.Normalize(Vector3.Cross(fwd, up));
        var d = world - eye;
        float z = Vector3.Dot(d, fwd);
        float tanHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float ndcX = Vector3.Dot(d, right) / (z * tanHalf * aspect);
        float ndcY = Vector3.Dot(d, up) / (z * tanHalf);
        return new Vector3((ndcX + 1f) / 2f * DesignWidth, (1f - ndcY) / 2f * DesignHeight, z);
    }
}

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// The solids the window draws. Box, cylinder and sphere are the plain ones; the others are the table objects'
/// own shapes, each fitted in the same box as the plain one it replaces: a chest (a box with a rounded lid, bands
/// and a lock in the rim colour), a bottle (a cylinder's bounds: body, shoulder, neck and cork), a cut gem
/// (a cylinder's bounds: a faceted crown over a pointed pavilion) and a crystal (a box's bounds: a six-sided
/// prism with pointed ends, standing on its axis).
/// </summary>
public enum ShapeKind { Box, Cylinder, Sphere, Chest, Bottle, Gem, Crystal }

/// <summary>
/// A lit solid drawn by the window: a box of <see cref="size"/>, a cylinder (size.X = diameter, size.Y = height,
/// axis along local y) or a sphere (size.X = diameter), or a shaped one in the same bounds (see <see cref="ShapeKind"/>),
/// scaled by the transform. An optional sprite is stamped on the top face and, for cylinders, on the bottom face too.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind kind = ShapeKind.Box;
    public Vector3 size = Vector3.One;
    public Color color = Color.white;
    /// <summary>A lighter colour for the rim of a cylinder or the edges of a box (zero alpha: none).</summary>
    public Color rimColor = Color.clear;
    /// <summary>A picture laid on the top face (coins' stamps, chests' lids); null for none.</summary>
    public Sprite? topSprite;
}
