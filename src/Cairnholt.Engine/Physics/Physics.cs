/*
 * Forwards ray casts to the physics world of the running host's scene, and answers false with a
 * default hit when there is no host.
 */
using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>Physics queries on the active scene.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~0;

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var host = Host.CurrentOrNull;
        if (host == null) return false;
        // Swaps an infinite length for a finite one, so the query gets 1,000,000 units instead.
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = 1e6f;
        return host.Scene.GetSystem<PhysicsWorld>().Raycast(ray, out hit, maxDistance, layerMask);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);
}
