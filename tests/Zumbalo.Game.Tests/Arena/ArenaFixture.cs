using System.Numerics;
using Qel.Whirlo.Gameplay;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Arena;

/// <summary>An arena level built from a small layout with the game's own content; drags and keys are injected.</summary>
internal sealed class ArenaFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public GameRuntime Runtime { get; }
    public Player Hero => Player.m_Current!;
    public GameControl Control => GameControl.m_Current!;

    /// <summary>Start, one platform 22 ahead with <paramref name="wave"/>, and the finish 45 ahead.</summary>
    public static ArenaLayout Layout(int[]? wave = null, params ArenaHazard[] hazards) => new(3, ArenaLayouts.Get(1).Sky, new[]
    {
        new ArenaIsle(0, 0, 8, 8, Array.Empty<int[]>(), Array.Empty<ArenaHazard>()),
        new ArenaIsle(0, 22, 12, 12, new[] { wave ?? new[] { 0 } }, hazards),
        new ArenaIsle(0, 45, 11, 11, Array.Empty<int[]>(), Array.Empty<ArenaHazard>(), Finish: true),
    });

    public ArenaFixture(ArenaLayout? layout = null, IPreferenceStore? prefs = null, int width = 1280, int height = 720)
    {
        Log.EchoToConsole = false;
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions
        {
            Prefs = prefs ?? new MemoryPreferenceStore(), Seed = 5, Scenes = GameContent.CreateCatalog(), ScreenWidth = width, ScreenHeight = height,
        });
        var l = layout ?? Layout();
        Runtime.Scenes.LoadFromCode("Level_" + l.Number, rt => ArenaScene.Build(rt, l));
        Step(3);
    }

    public void Step(int frames = 1) => Runtime.Step(frames, Dt);

    public bool StepUntil(Func<bool> condition, float seconds) => Runtime.StepUntil(condition, (int)(seconds * 60), Dt);

    private static readonly Vector2 Origin = new(640, 100);

    /// <summary>Press, drag by fractions of the screen (down and right positive), and hold there.</summary>
    public void Pull(float down, float right = 0)
    {
        Runtime.Input.Pointer(0, Origin, TouchPhase.Began);
        Step(2);
        Runtime.Input.Pointer(0, Origin + new Vector2(right * 1280, down * 720), TouchPhase.Moved);
        Step(2);
    }

    /// <summary>Press at <paramref name="from"/> (pixels, top-left origin), drag straight down by <paramref name="pixels"/> in five moves, and let go.</summary>
    public void Drag(Vector2 from, float pixels)
    {
        Runtime.Input.Pointer(0, from, TouchPhase.Began);
        Step(2);
        for (var i = 1; i <= 5; i++)
        {
            Runtime.Input.Pointer(0, from + new Vector2(0, pixels * i / 5), TouchPhase.Moved);
            Step(2);
        }
        Runtime.Input.Pointer(0, from + new Vector2(0, pixels), TouchPhase.Ended);
        Step();
    }

    public void Let()
    {
        Runtime.Input.Pointer(0, Origin, TouchPhase.Ended);
        Step();
    }

    /// <summary>The point <paramref name="distance"/> ahead of the start launcher, as a downward pull.</summary>
    public static float PullFor(float distance) => SlingPull.PullFor(distance);

    public void Dispose() => Runtime.Dispose();
}
