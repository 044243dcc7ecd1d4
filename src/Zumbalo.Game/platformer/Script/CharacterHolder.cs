using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Holds the character templates for the whole run of the app; levels spawn the picked one as the player.</summary>
public sealed class CharacterHolder : Behaviour
{
    public static CharacterHolder? Instance;

    public PlayerController[] Characters = Array.Empty<PlayerController>();

    [NonCopied] private int warnedId;

    static CharacterHolder() => GameRuntime.Resetting += () => Instance = null;

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Runtime!.KeepAcrossLoads(SceneObject);
    }

    /// <summary>
    /// The template of the character the user picked. A stored id that no template has (an old or
    /// edited store) gives the first character, as the level start does, so a respawn always has one.
    /// </summary>
    public SceneObject? GetPickedCharacter()
    {
        if (Characters.Length == 0) return null;
        var id = GlobalValue.ChooseCharacterID;
        if (id == 0) return Characters[0].SceneObject;
        foreach (var c in Characters)
            if (c.playerID == id) return c.SceneObject;
        if (warnedId != id)
        {
            warnedId = id;
            Log.Warning($"No character has the stored id {id}; the first character plays.");
        }
        return Characters[0].SceneObject;
    }
}
