namespace Zumbalo.Content.Audio;

/// <summary>Which part of a tone's spectrum its filter keeps.</summary>
public enum FilterMode
{
    None,
    LowPass,
    BandPass,
    HighPass,
}
