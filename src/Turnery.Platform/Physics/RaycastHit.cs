using System.Numerics;

namespace Turnery.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Distance">Distance along the ray.</param>
/// <param name="Point">The hit point in world space.</param>
public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point);
