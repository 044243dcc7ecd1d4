using Zumbalo.Engine;

namespace _Vantor;

/// <summary>A material the colour picker colours, and how.</summary>
[Serializable]
public sealed class ObjectColorData
{
    public Material? material;
    public Color defaultColor = Color.White;
    public ColorMode colorMode;
}
