/*
 * Plays one full jump in Level 1 and projects world points through the main camera to see what
 * stays in view. Time runs in fixed 1/60 s frames, so the jump is repeatable.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

public class LevelCameraTests
{
    [Fact]
    public void AtTheTopOfAFullJumpTheGroundIsInViewAndMoreLiesAheadThanBehind()
    {
        Log.EchoToConsole = false;
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        rt.Scenes.Load("Level 1");
        // 1.5 s for the player to stand and the camera to catch up before the take-off spot is
        // recorded.
        rt.Step(90, 1 / 60f);
        var player = GameManager.Instance!.Player!;
        var ground = player.Transform.Position;
        var cam = Camera.Main!;

        rt.Input.KeyDown(Key.Space);
        var lowestGroundOnScreen = 1f;
        for (var i = 0; i < 90; i++)
        {
            rt.Step(1, 1 / 60f);
            // Viewport y of the take-off spot at the play plane: 0 is the bottom edge of the view.
            lowestGroundOnScreen = MathF.Min(lowestGroundOnScreen, cam.WorldToViewportPoint(ground).Y);
        }
        rt.Input.KeyUp(Key.Space);

        Assert.True(lowestGroundOnScreen > 0.05f, $"the ground left the view (viewport y {lowestGroundOnScreen:0.00})");
        var hero = cam.WorldToViewportPoint(player.Transform.Position).X;
        // Viewport x runs from 0 at the left to 1, so below 0.45 leaves over half the view ahead.
        Assert.InRange(hero, 0.2f, 0.45f);
    }
}
