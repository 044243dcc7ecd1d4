using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The parts of a panel made by <see cref="UiKit.Panel"/>: the whole panel, the area for its content, and its title.</summary>
public sealed record TitledPanel(UiRect Root, UiRect Body, UiText Title);
