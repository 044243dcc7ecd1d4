using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>Checkpoint flags wave only near the view, and are where time says when the view comes to them.</summary>
public class CheckpointFlagTests
{
    [Fact]
    public void AFlagFarFromTheViewIsNotVisitedAndWavesAndRisesOnTimeWhenThePlayerComes()
    {
        Log.EchoToConsole = false;
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        rt.Scenes.Load("Level 1");
        rt.Step(30, 1 / 60f);
        var player = rt.FindFirst<PlayerController>()!;
        var far = rt.FindAll<CheckpointFlagAnimator>().OrderBy(c => c.Transform.Position.X).Last();
        Assert.True(far.Transform.Position.X - player.Transform.Position.X > 40, "the last checkpoint starts far from the view");
        var flag = far.Transform.Find("CheckpointFlag/Flag")!;

        var pose = (flag.LocalRotation, flag.LocalPosition);
        rt.Step(20, 1 / 60f);
        Assert.Equal(pose, (flag.LocalRotation, flag.LocalPosition));

        // Put the player just short of it and let the camera catch up: it waves as time says.
        var at = far.Transform.Position;
        player.SetPosition(new Vector2(at.X - 3, at.Y + 1));
        rt.Step(90, 1 / 60f);
        var wave = MathUtil.Euler(new Vector3(0, MathF.Sin(rt.Clock.Time * 5) * 14, 0));
        Assert.True(MathF.Abs(Quaternion.Dot(wave, flag.LocalRotation)) > 1 - 1e-6f, $"{MathUtil.ToEuler(flag.LocalRotation)} against {MathUtil.ToEuler(wave)}");
        Assert.Equal(1.35f, flag.LocalPosition.Y, 1e-4f);

        // Walked through, it rises over half a second and stays up.
        player.SetPosition(new Vector2(at.X, at.Y + 1));
        rt.Step(15, 1 / 60f);
        Assert.InRange(flag.LocalPosition.Y, 1.35f + 0.1f, 1.85f - 0.1f);
        rt.Step(30, 1 / 60f);
        Assert.Equal(1.85f, flag.LocalPosition.Y, 1e-4f);
    }
}
