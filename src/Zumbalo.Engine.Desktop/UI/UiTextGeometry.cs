namespace Zumbalo.Engine.Desktop;

/// <summary>The pixel size of a text's letters and outline, and where its block of lines starts inside its picture (the sub-pixel part of its place on screen).</summary>
internal readonly record struct UiTextGeometry(float Size, float Outline, float OffsetX, float OffsetY);
