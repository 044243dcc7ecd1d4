namespace Zumbalo.Engine.Desktop;

/// <summary>What a text's picture shows apart from its size and placement: the words, how its lines align (0 left, 1 centre, 2 right), and its colours before any tint.</summary>
internal readonly record struct UiTextLook(string Text, int Column, Color Fill, Color Outline, bool Shadow);
