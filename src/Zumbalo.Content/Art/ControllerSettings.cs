using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The two settings of the on-screen controller, as a row of buttons that step through their choices.</summary>
public static class ControllerSettings
{
    /// <summary>Add the row to <paramref name="body"/>, <paramref name="top"/> pixels below its top edge.</summary>
    public static void Build(SceneObject body, float top)
    {
        var show = UiKit.TextButton(body, "ControllerShow", "", Palette.SkyDeep, Anchor.Top, new(-105, top), new(290, 64));
        var size = UiKit.TextButton(body, "ControllerSize", "", Palette.SkyDeep, Anchor.Top, new(160, top), new(220, 64));
        var showText = show.SceneObject.Transform.Find("Label")!.SceneObject.GetBehaviour<UiText>()!;
        var sizeText = size.SceneObject.Transform.Find("Label")!.SceneObject.GetBehaviour<UiText>()!;
        void Refresh()
        {
            showText.Text = "Buttons: " + OnScreenControls.ShowNames[OnScreenControls.Show];
            sizeText.Text = "Size: " + OnScreenControls.SizeNames[OnScreenControls.Size];
        }
        show.Clicked += () =>
        {
            OnScreenControls.Show = (OnScreenControls.Show + 1) % OnScreenControls.ShowNames.Length;
            Refresh();
        };
        size.Clicked += () =>
        {
            OnScreenControls.Size = (OnScreenControls.Size + 1) % OnScreenControls.SizeNames.Length;
            Refresh();
        };
        Refresh();
    }
}
