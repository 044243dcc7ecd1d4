using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Ads;

/// <summary>Device services for ad tests: a desktop ad package that starts and loads at once, and notifications in memory.</summary>
internal static class AdsTestKit
{
    public const float Dt = 1f / 60f;

    public static readonly AdTimings Instant = new()
    {
        InitializeSeconds = 0, InterstitialLoadSeconds = 0, RewardedLoadSeconds = 0, AppOpenLoadSeconds = 0,
        InterstitialCountdown = 1, AppOpenCountdown = 1, RewardedVideoLength = 2,
    };

    public static StandInAdvertising Install(GameRuntime runtime, bool allowNotifications = true, AdTimings? timings = null)
    {
        var ads = new StandInAdvertising(runtime, timings ?? Instant);
        runtime.Services.Set<IAdvertising>(ads);
        runtime.Services.Set<ILocalNotifications>(new StandInNotifications(null, allowNotifications));
        return ads;
    }

    /// <summary>A runtime whose build list holds scenes made in code, each with a scene object carrying <see cref="maxads"/>.</summary>
    public static GameRuntime WithScenes(params (string name, int index)[] scenes)
    {
        Log.EchoToConsole = false;
        var catalog = new SceneCatalog();
        foreach (var (name, index) in scenes) catalog.Add(name, index, _ => new SceneObject("Menu") { Tag = "Menu" }.AddBehaviour<maxads>());
        return GameRuntime.CreateFresh(new RuntimeOptions { Scenes = catalog, Prefs = new MemoryPreferenceStore(), Seed = 1 });
    }

    /// <summary>Press and release the pointer on the middle of <paramref name="rect"/> (the test screen is the reference size).</summary>
    public static void Click(GameRuntime runtime, UiRect rect)
    {
        var r = rect.Rect;
        var point = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        runtime.Input.Pointer(0, point, TouchPhase.Began);
        runtime.Step(1, Dt);
        runtime.Input.Pointer(0, point, TouchPhase.Ended);
        runtime.Step(2, Dt);
    }
}
