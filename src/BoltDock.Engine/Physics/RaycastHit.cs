/*
 * Carries the collider, world point and world distance of a ray's nearest hit.
 */
using System.Numerics;

namespace BoltDock.Engine.Physics;

public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance);
