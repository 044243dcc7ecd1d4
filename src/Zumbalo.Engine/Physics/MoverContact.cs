using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// One sweep contact of a capsule mover: the collider, the contact point, the surface normal, and
/// the fraction of the swept displacement the capsule may travel (it stops a hair short of contact,
/// and may back off when it starts closer than that).
/// </summary>
internal readonly record struct MoverContact(Collider Collider, Vector3 Point, Vector3 Normal, float Fraction);
