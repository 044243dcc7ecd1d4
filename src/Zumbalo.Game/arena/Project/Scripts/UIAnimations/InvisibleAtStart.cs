using Zumbalo.Engine;

namespace Qel.Whirlo.UI;

/// <summary>Hides its object's mesh when play starts (markers that help in building a scene).</summary>
public sealed class InvisibleAtStart : Behaviour
{
    protected override void OnFirstFrame()
    {
        var renderer = GetBehaviour<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
