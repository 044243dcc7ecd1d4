using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.UI;

/// <summary>Sizes its rectangle to a reference height of 1400 units, the width following the screen's aspect.</summary>
public sealed class CanvasSizeFix : Behaviour
{
    protected override void OnCreated()
    {
        var rect = GetBehaviour<UiRect>();
        var screen = Runtime!.Screen;
        if (rect != null) rect.SizeDelta = new Vector2(screen.Width / (float)screen.Height * 1400, 1400);
    }
}
