using System.Numerics;

namespace Zumbalo.Engine.Desktop;

/// <summary>The light, fog and eye of one frame, shared by every surface; an orthographic view hazes by depth, not by distance from its eye.</summary>
internal readonly record struct FrameLighting(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 FogColor, Vector2 FogRange, Vector3 ViewPosition, Vector3 ViewForward, float LightFloor, bool FogAlongView = false);
