using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>Where an engine texture's texels are on the GPU: a texture (an atlas page, or its own when <see cref="Page"/> is -1) and the place of texel (0, 0) in it.</summary>
internal readonly record struct UiTexels(Texture2D Texture, float X, float Y, int Page);
