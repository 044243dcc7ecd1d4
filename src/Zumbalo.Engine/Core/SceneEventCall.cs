namespace Zumbalo.Engine;

/// <summary>One listener of a <see cref="SceneEvent"/>: a behaviour and the name of its parameterless operation.</summary>
[Serializable]
public sealed class SceneEventCall
{
    public Behaviour? Target;
    public string Method = "";
}
