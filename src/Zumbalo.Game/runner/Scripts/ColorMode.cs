namespace _Vantor;

/// <summary>How the colour picker colours one material.</summary>
public enum ColorMode
{
    BaseOnFog = 0,
    UseDefault = 1,
    Random = 2,
}
