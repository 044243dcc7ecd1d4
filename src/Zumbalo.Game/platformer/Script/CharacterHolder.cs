using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Holds the character templates for the whole run of the app; levels spawn the picked one as the player.</summary>
public sealed class CharacterHolder : Behaviour
{
    public static CharacterHolder? Instance;

    public PlayerController[] Characters = Array.Empty<PlayerController>();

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

    /// <summary>The template of the character the user picked, or null when no template has that id.</summary>
    public SceneObject? GetPickedCharacter()
    {
        var id = GlobalValue.ChooseCharacterID;
        if (id == 0) return Characters.Length > 0 ? Characters[0].SceneObject : null;
        foreach (var c in Characters)
        {
            Log.Info("ID" + c.playerID);
            if (c.playerID == id) return c.SceneObject;
        }
        return null;
    }
}
