using System.Numerics;

namespace Zumbalo.Content;

/// <summary>How a barrel of the climb moves.</summary>
public enum BarrelMotion { Still, Horizontal, Vertical, Final }

/// <summary>
/// One barrel of the climb: the middle of its slide (where it stands, for a still one), its roll in
/// degrees (0 shoots straight up, negative to the right) and how it moves.
/// </summary>
public readonly record struct BarrelSpot(Vector2 Middle, float Roll, BarrelMotion Motion);
