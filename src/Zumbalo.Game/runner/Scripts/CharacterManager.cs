/*
 * Keeps the roster and stores the picked index in Prefs, which hands it back unchecked, so
 * GameManager and CharacterScroller clamp it to the roster's length before use.
 */
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>The runner's roster of flying characters and the one the player picked.</summary>
public sealed class CharacterManager : Behaviour
{
    public static readonly string CURRENT_CHARACTER_KEY = "VORNA_CURRENT_CHARACTER";

    private static CharacterManager? instance;

    public static CharacterManager? Instance => instance;

    static CharacterManager() => GameRuntime.Resetting += () => instance = null;

    public SceneObject[] characters = Array.Empty<SceneObject>();

    public int CurrentCharacterIndex
    {
        get => Prefs.GetInt(CURRENT_CHARACTER_KEY, 0);
        set => Prefs.SetInt(CURRENT_CHARACTER_KEY, value);
    }

    protected override void OnCreated() => Persistent.Claim(ref instance, this);

    protected override void OnDestroyed()
    {
        // A second copy being destroyed must not clear the reference to the one in use.
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
