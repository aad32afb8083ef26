using System.Numerics;
using Sideview.Engine.Scenes;

namespace Sideview.Engine.Physics;

/// <summary>
/// What a cast hit: the collider and its node, the contact point on the collider's surface, how far the
/// ray (or the sphere's centre) travelled to it, and the unit surface normal there, all in world space.
/// </summary>
public readonly record struct RaycastHit(BoxCollider Collider, Node Node, Vector3 Point, float Distance, Vector3 Normal);
