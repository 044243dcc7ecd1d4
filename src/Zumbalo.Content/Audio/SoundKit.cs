using System.Collections.Concurrent;
using Zumbalo.Content.Audio;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The game's sounds, synthesised on first use and cached: short effects and looping tunes
/// (seamless loops, 20–30 seconds each). Rendering is deterministic, so every run sounds the same.
/// </summary>
public static class SoundKit
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> cache = new();

    public static AudioClip Jump => Get(nameof(Jump));
    public static AudioClip Land => Get(nameof(Land));
    public static AudioClip Footstep => Get(nameof(Footstep));
    public static AudioClip Coin => Get(nameof(Coin));
    public static AudioClip Heart => Get(nameof(Heart));
    public static AudioClip Star => Get(nameof(Star));
    public static AudioClip Hit => Get(nameof(Hit));
    public static AudioClip Die => Get(nameof(Die));
    public static AudioClip Click => Get(nameof(Click));
    public static AudioClip Purchase => Get(nameof(Purchase));
    public static AudioClip Splash => Get(nameof(Splash));
    public static AudioClip SwimStroke => Get(nameof(SwimStroke));
    public static AudioClip Laser => Get(nameof(Laser));
    public static AudioClip Warning => Get(nameof(Warning));
    public static AudioClip Spring => Get(nameof(Spring));
    public static AudioClip Explosion => Get(nameof(Explosion));
    public static AudioClip Throw => Get(nameof(Throw));
    public static AudioClip Whoosh => Get(nameof(Whoosh));
    /// <summary>The jetpack's thrust, made to be played on a loop.</summary>
    public static AudioClip JetpackLoop => Get(nameof(JetpackLoop));
    public static AudioClip Tick => Get(nameof(Tick));
    public static AudioClip Unlock => Get(nameof(Unlock));
    public static AudioClip GameOver => Get(nameof(GameOver));
    public static AudioClip LevelFinished => Get(nameof(LevelFinished));
    public static AudioClip BarrelBlast => Get(nameof(BarrelBlast));
    public static AudioClip BarrelCatch => Get(nameof(BarrelCatch));

    /// <summary>The narrator's calls, one picked at random each time.</summary>
    public static IReadOnlyList<AudioClip> NarratorCalls => new[] { Get("CallOohAah"), Get("CallHello"), Get("CallGiggle") };

    /// <summary>Home menu music.</summary>
    public static AudioClip HomeTune => Get(nameof(HomeTune));

    /// <summary>Jungle platformer levels.</summary>
    public static AudioClip LevelTune => Get(nameof(LevelTune));

    /// <summary>Barrel minigame.</summary>
    public static AudioClip BarrelTune => Get(nameof(BarrelTune));

    public static AudioClip ArenaTune => Get(nameof(ArenaTune));

    /// <summary>Sky runner.</summary>
    public static AudioClip RunnerTune => Get(nameof(RunnerTune));

    /// <summary>Names of the short effects.</summary>
    public static IEnumerable<string> EffectNames => EffectRecipes.All.Keys;

    /// <summary>Names of the steady effect loops.</summary>
    public static IEnumerable<string> LoopNames => EffectRecipes.Loops.Keys;

    /// <summary>Names of the looping tunes.</summary>
    public static IEnumerable<string> TuneNames => TuneScores.All.Keys;

    /// <summary>
    /// Make every effect (and with <paramref name="tunes"/>, every tune) in spare time from now, so
    /// later requests find them ready; a request for one still being made waits for it.
    /// </summary>
    public static Task WarmUp(bool tunes) => BackgroundWork.Run(() =>
    {
        foreach (var name in EffectNames.Concat(LoopNames)) _ = Get(name).Samples;
        if (tunes)
            foreach (var name in TuneNames) _ = Get(name).Samples;
    });

    /// <summary>The clip called <paramref name="name"/> (an effect or a tune), made on first request; a tune's samples are made when first played.</summary>
    public static AudioClip Get(string name) =>
        cache.GetOrAdd(name, static n => new Lazy<AudioClip>(() => Make(n))).Value;

    private static AudioClip Make(string name) =>
        EffectRecipes.All.TryGetValue(name, out var effect) || EffectRecipes.Loops.TryGetValue(name, out effect) ? effect.Render()
        : TuneScores.All.TryGetValue(name, out var tune) ? TuneRenderer.Deferred(tune)
        : throw new KeyNotFoundException($"The sound kit has no sound called '{name}'.");
}
