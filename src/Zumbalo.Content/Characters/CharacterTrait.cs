namespace Zumbalo.Content;

/// <summary>The one feature that sets a character of the monkey kit apart beyond its colours.</summary>
public enum CharacterTrait
{
    /// <summary>The plain hero.</summary>
    None,
    /// <summary>A knotted neckerchief.</summary>
    Bandana,
    /// <summary>Round glasses.</summary>
    Glasses,
}
