namespace Zumbalo.Content;

/// <summary>A character the player can pick: its id (as the character holder and saved choice use it), name, look and the hat it wears by default.</summary>
public sealed record PlayableCharacter(int Id, string Name, CharacterLook Look, int DefaultHat);
