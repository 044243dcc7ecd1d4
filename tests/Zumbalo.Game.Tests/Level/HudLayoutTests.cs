/*
 * Checks that the interface of Level 1 stays on the canvas and free of overlaps on wide,
 * square-ish and tall screens. The test loads the level, switches on each element in Shown
 * together with the top banner, and only then resizes the screen and steps, so that the layout it
 * measures is the crowded one. Named finds each element by name and Bounds turns it into one
 * rectangle. Faults are gathered in a list and asserted once, so a failing size reports each bad
 * element and pair together.
 */
using System.Drawing;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Ads;

namespace Zumbalo.Game.Tests.Level;

public class HudLayoutTests
{
    // Everything a level can show at once: the HUD, the banner, the hint board and every controller button.
    private static readonly string[] Shown =
    {
        "Coins", "Lives", "Bananas", "LevelName", "Star1", "Star2", "Star3", "Progress", "JetpackFuel",
        "PauseButton", "StoreButton", "Tip", "Banner",
        "Left", "Right", "Down", "Jump", "Throw", "Melee", "Slide", "Jetpack", "Parachute",
    };

    [Theory]
    [InlineData(640, 360)]
    [InlineData(900, 700)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(640, 480)]
    [InlineData(720, 1280)]
    [InlineData(640, 1400)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 360)]
    [InlineData(3840, 1080)]
    public void NothingOverlapsAndEverythingIsOnScreen(int width, int height)
    {
        Log.EchoToConsole = false;
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        AdsTestKit.Install(rt);
        // Picks the last entry of Sizes. Both settings are static, so they are set before the load
        // and do not depend on what an earlier test left there.
        OnScreenControls.Size = OnScreenControls.Sizes.Length - 1;
        OnScreenControls.Show = 1;
        rt.Scenes.Load("Level 1");
        rt.Step(2, AdsTestKit.Dt);
        rt.Services.Get<IAdvertising>()!.ShowBanner(BannerPosition.Top);
        var roots = new[] { "Menu", "Controller", "AdsManager" }.Select(n => rt.FindIncludingInactive(n)!).ToArray();
        // Searches Menu, then Controller, then AdsManager, and the first match wins. A name found
        // under none of them makes First throw, so a renamed element fails the test instead of
        // being left out.
        SceneObject Ui(string name) => roots.Select(r => Named(r, name)).First(o => o != null)!;
        foreach (var name in Shown) Ui(name).SetActive(true);
        rt.Screen.Resize(width, height);
        rt.Step(3, AdsTestKit.Dt);

        // Rectangles are compared with the canvas size read after the resize, not with the width
        // and height in pixels.
        var canvas = rt.FindIncludingInactive("Menu")!.GetBehaviour<Canvas>()!.Size;
        var boxes = Shown.Select(n => (Name: n, Box: Bounds(Ui(n)))).ToList();
        var faults = new List<string>();
        foreach (var (name, box) in boxes)
            if (box.Left < 0 || box.Top < 0 || box.Right > canvas.X + 0.5f || box.Bottom > canvas.Y + 0.5f)
                faults.Add($"{name} {Show(box)} leaves the {canvas.X:0}x{canvas.Y:0} canvas");
        // Starting j at i + 1 compares each pair once. The shared area must exceed 1, so edges
        // that touch or differ by rounding pass: a strip 100 long and 0.005 high has area 0.5.
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                if (boxes[i].Box.IntersectsWith(boxes[j].Box) && Area(RectangleF.Intersect(boxes[i].Box, boxes[j].Box)) > 1)
                    faults.Add($"{boxes[i].Name} {Show(boxes[i].Box)} overlaps {boxes[j].Name} {Show(boxes[j].Box)}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The rectangle an element and everything drawn inside it covers.</summary>
    private static RectangleF Bounds(SceneObject o)
    {
        // Starts from the element's own rectangle and widens it, so a label sticking out of its
        // button counts. A child that is inactive or has no UiRect is skipped along with
        // everything below it.
        var box = o.GetBehaviour<UiRect>()!.Rect;
        foreach (var child in o.Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetBehaviour<UiRect>() != null)
                box = RectangleF.Union(box, Bounds(child.SceneObject));
        return box;
    }

    /// <summary>
    /// Searches depth first, the object itself before its children, and ignores whether objects are
    /// active. An object with the right name but no UiRect is passed over, though its children are
    /// still searched.
    /// </summary>
    private static SceneObject? Named(SceneObject o, string name)
    {
        if (o.Name == name && o.GetBehaviour<UiRect>() != null) return o;
        foreach (var child in o.Transform.Children)
            if (Named(child.SceneObject, name) is { } found) return found;
        return null;
    }

    private static float Area(RectangleF r) => r.Width * r.Height;

    private static string Show(RectangleF r) => $"({r.Left:0},{r.Top:0})-({r.Right:0},{r.Bottom:0})";
}
