namespace Zumbalo.Engine.Desktop;

/// <summary>
/// A rectangle of an atlas page, in texels with rows counted as the GPU stores them (row 0 first
/// in memory). It stays usable while the atlas's generation is the one it was handed out in.
/// </summary>
internal readonly record struct UiAtlasSlot(int Page, int X, int Y, int Width, int Height, int Generation);
