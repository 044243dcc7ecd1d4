/*
 * Assembles the minigame in dependency order: sound and music, backdrop, barrels, then the monkey
 * seated in the first barrel, bananas, camera and panels. The manager is the hub: it receives the
 * monkey, the barrel array and the panels, and hears of bananas through the monkey's event. Sound
 * settings are read once here and passed on as volumes.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The barrel minigame (build index 6): a climb of barrels up through the jungle canopy, from the
/// forest floor to a golden barrel above the treetops, with the start, in-play and win panels.
/// </summary>
public static class BarrelScene
{
    public const string Name = "Banana Blast";
    /// <summary>
    /// The win panel's replay button loads this index, so it must stay the one this scene is
    /// registered under.
    /// </summary>
    public const int BuildIndex = 6;

    /// <summary>Where the climb's first barrel stands; the layout is relative to it.</summary>
    private static readonly Vector3 Base = new(0, 1.5f, 0);
    // Close enough that the monkey reads at once, high enough to see the barrel he aims for.
    private static readonly Vector3 CameraOffset = new(0, 1.6f, -11.5f);

    public static void Build(GameRuntime runtime)
    {
        var effects = GlobalValue.isSound ? 1f : 0f;
        var music = BuildServices(effects);
        BarrelBackdrop.Build(Base);

        var gmObject = new SceneObject("barrelGameManager");
        var gm = gmObject.AddBehaviour<barrelGameManager>();
        var barrels = BuildBarrels(gm, effects);
        var first = barrels[0].Transform;
        // The seat is local to the barrel, so it is turned by the barrel's roll before its
        // position is added. At roll -34 a seat one unit up would lie about 0.56 right and 0.83
        // up.
        var monkeyObject = runtime.Spawn(BarrelMonkey.Build(CharacterCatalog.PickedId(), effects, BarrelKit.BananaFx(effects)),
            first.Position + Vector3.Transform(barrels[0].innerLoc!.LocalPosition, first.Rotation), first.Rotation);
        monkeyObject.Transform.LocalScale = new Vector3(0.4f);
        var monkey = monkeyObject.GetBehaviour<MonkeyBoyScript>()!;
        gm.Monkey = monkey;
        gm.Barrels = barrels;
        monkey.BananaTaken += gm.BananaTaken;

        var trace = gmObject.AddBehaviour<BarrelTrace>();
        trace.GM = gm;
        trace.Monkey = monkey;
        trace.barrels = barrels;

        foreach (var spot in BarrelLayout.Bananas)
            runtime.Spawn(BarrelKit.Banana, Base + new Vector3(spot, 0), Quaternion.Identity);

        // Starts at the same offset the follower is given, so the camera has no gap to close at
        // the start.
        var camera = JungleBackdrop.Camera(monkeyObject.Transform.Position + CameraOffset);
        var follow = camera.AddBehaviour<CameraFollownew>();
        follow.target = monkeyObject.Transform;
        follow.offset = CameraOffset;
        follow.smoothSpeed = 0.08f;

        var canvas = BarrelPanels.Build(gm, monkey, effects);
        // The condition runs when asked, not now. It is false while the in-play layer is missing
        // or hidden, and after a win.
        MinigamePausePanel.Build(canvas, () => gm.DuringUI is { ActiveSelf: true } && !gm.IsWon, music);
    }

    private static AudioSource BuildServices(float effects)
    {
        var sound = new SceneObject("SoundManager").AddBehaviour<SoundManager>();
        sound.soundClick = SoundKit.Click;
        SoundManager.SoundVolume = effects;
        var music = new SceneObject("Music").AddBehaviour<AudioSource>();
        music.Clip = SoundKit.BarrelTune;
        music.Loop = true;
        // With music off the source still exists at volume 0, so the pause panel is handed one
        // either way.
        music.Volume = GlobalValue.isMusic ? 0.35f : 0;
        music.PlayOnAwake = true;
        return music;
    }

    private static barrelScript[] BuildBarrels(barrelGameManager gm, float effects)
    {
        var capture = BarrelKit.CaptureFx(effects);
        var shoot = BarrelKit.ShootFx(effects);
        var wooden = BarrelKit.Barrel("Barrel", golden: false, capture, shoot);
        var golden = BarrelKit.Barrel("Golden Barrel", golden: true, capture, shoot);
        var root = new SceneObject("Barrels");
        var spots = BarrelLayout.Barrels;
        var result = new barrelScript[spots.Count];
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            var template = spot.Motion == BarrelMotion.Final ? golden : wooden;
            // Both templates are reused, so every setting is rewritten before each spawn.
            // Otherwise barrel 3, which stands still, would inherit the horizontal slide of barrel
            // 2.
            var setup = template.GetBehaviour<barrelScript>()!;
            setup.isHorizontalMove = spot.Motion == BarrelMotion.Horizontal;
            setup.isVerticalMove = spot.Motion == BarrelMotion.Vertical;
            setup.horizMove = setup.vertMove = BarrelLayout.Slide;
            setup.isFinal = spot.Motion == BarrelMotion.Final;
            setup.GM = gm;
            // The slide's starting end, not its middle: barrel 2 has its middle at (5.3, 6.02), so
            // it starts at (1.3, 7.52) once half the slide and the base height are counted.
            var start = Base + new Vector3(BarrelLayout.Start(spot), 0);
            var barrel = GameRuntime.Current.Spawn(template, start, MathUtil.Euler(new Vector3(0, 0, spot.Roll)));
            barrel.Name = $"Barrel {i}";
            barrel.Transform.SetParent(root.Transform);
            result[i] = barrel.GetBehaviour<barrelScript>()!;
            if (spot.Motion is BarrelMotion.Horizontal or BarrelMotion.Vertical) BarrelBackdrop.Rail(root, start, spot.Motion);
        }
        return result;
    }
}
