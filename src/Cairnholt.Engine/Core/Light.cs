using System.Numerics;

namespace Cairnholt.Engine;

public enum LightType { Directional, Point }

/// <summary>
/// A light the window shades the scene's shapes with: a directional light shines along its object's forward
/// axis, a point light from its object's position, fading to nothing at <see cref="range"/>. Switched off with
/// its object or by <see cref="Component.enabled"/>. A scene without any light is lit by a default key light.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Most lights the window uses at once; further ones are ignored.</summary>
    public const int MaxLights = 4;

    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    /// <summary>Where the light travels (unit length): its object's forward axis.</summary>
    public Vector3 direction => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, transform.rotation));

    /// <summary>Turns the object so the light travels along <paramref name="dir"/>.</summary>
    public void PointAlong(Vector3 dir)
    {
        var to = Vector3.Normalize(dir);
        var axis = Vector3.Cross(Vector3.UnitZ, to);
        float dot = Vector3.Dot(Vector3.UnitZ, to);
        transform.rotation = axis.LengthSquared() < 1e-10f
            ? (dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    /// <summary>The scene's lights the window uses: active and enabled, in scene order, at most <see cref="MaxLights"/>.</summary>
    public static int Collect(Scene scene, List<Light> into)
    {
        into.Clear();
        var objs = scene.AllObjects;
        for (int i = 0; i < objs.Count && into.Count < MaxLights; i++)
        {
            var go = objs[i];
            var comps = go.Components;
            // the components first: the walk up the parents is for the few objects that hold a light
            for (int k = 0; k < comps.Count && into.Count < MaxLights; k++)
                if (comps[k] is Light l && l.enabled && l.intensity > 0 && go.activeInHierarchy) into.Add(l);
        }
        return into.Count;
    }
}
