using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>How a character of the monkey kit looks: fur, face and hand skin, inner ears, eyes, and its trait in its own colour.</summary>
public sealed record CharacterLook(
    string Name,
    Color Fur,
    Color FurShade,
    Color Skin,
    Color EarInner,
    Color Iris,
    CharacterTrait Trait = CharacterTrait.None,
    Color TraitColor = default);
