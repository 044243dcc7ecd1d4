using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The playable characters: the brown monkey hero (id 0) and two friends from the same kit.</summary>
public static class CharacterCatalog
{
    public const int HeroId = 0;

    public static IReadOnlyList<PlayableCharacter> All { get; } = new PlayableCharacter[]
    {
        new(HeroId, "Zumbo", new CharacterLook("Zumbo",
            Fur: Color.Hex("#8C5430"), FurShade: Color.Hex("#5C3318"), Skin: Color.Hex("#EDBE8E"),
            EarInner: Color.Hex("#EBA68E"), Iris: Color.Hex("#6A4322")), HatCatalog.Safari),
        new(1, "Goldie", new CharacterLook("Goldie",
            Fur: Color.Hex("#E3A23A"), FurShade: Color.Hex("#B46E1C"), Skin: Color.Hex("#F6CFA0"),
            EarInner: Color.Hex("#F3B093"), Iris: Color.Hex("#3E7A34"),
            Trait: CharacterTrait.Bandana, TraitColor: Color.Hex("#D9383A")), HatCatalog.Flower),
        new(2, "Pip", new CharacterLook("Pip",
            Fur: Color.Hex("#8F969F"), FurShade: Color.Hex("#5F656D"), Skin: Color.Hex("#EAC6AE"),
            EarInner: Color.Hex("#E5ACA4"), Iris: Color.Hex("#2F5FA0"),
            Trait: CharacterTrait.Glasses, TraitColor: Color.Hex("#3A2A22")), HatCatalog.PropellerCap),
    };

    /// <summary>The id of the character the user picked (the stored choice counts from 1), the hero when none is stored.</summary>
    public static int PickedId()
    {
        var id = GlobalValue.ChooseCharacterID;
        return id <= 0 ? HeroId : Math.Clamp(id - 1, 0, All.Count - 1);
    }

    public static PlayableCharacter Get(int id) =>
        All.FirstOrDefault(c => c.Id == id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, "There is no character with this id.");

    /// <summary>The model template of character <paramref name="id"/>, wearing <paramref name="hatId"/> (its own hat when null, none when negative).</summary>
    public static SceneObject BuildModel(int id, int? hatId = null)
    {
        var character = Get(id);
        var model = MonkeyModel.Build(character.Look);
        HatCatalog.Wear(model, hatId ?? character.DefaultHat);
        return model;
    }
}
