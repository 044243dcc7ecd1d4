using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Names the level buttons under it "1", "2", "3", … in child order, which fixes their level numbers.</summary>
public sealed class LevelManagerUI : Behaviour
{
    protected override void OnCreated()
    {
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.Name = (i + 1).ToString();
    }
}
