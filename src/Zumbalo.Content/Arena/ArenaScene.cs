/*
 * Turns one ArenaLayout into a playable scene. Build makes the surroundings first, then the isles,
 * then hero, camera, sound and screens; the hero is seated in the first platform's launcher, so
 * the platforms must be complete by then. Platform lays one isle and, unless it is the finish,
 * gives it a launcher, enemy waves and hazards, placed relative to the isle's centre. Waves links
 * the waves by events, so clearing one spawns the next and the last enables the launcher. Scenery
 * and greenery draw from seeds fixed by level or isle number, so they repeat on each build.
 */
using System.Numerics;
using Qel.Whirlo;
using Qel.Whirlo.Gameplay;
using Qel.Whirlo.ScriptableObjects;
using Qel.Whirlo.UI;
using Zumbalo.Engine;
using Zumbalo.Game;
using static Zumbalo.Content.PropKit;

namespace Zumbalo.Content;

/// <summary>
/// Builds an arena level scene ("Level_N") from its layout: the sky over a sea of clouds, the chain
/// of floating islands with their launchers, waves, hazards and the finish set, the hero in the
/// first launcher, the camera, music, the screens and the ad service.
/// </summary>
public static class ArenaScene
{
    /// <summary>The saved level counter, one asset for every arena scene.</summary>
    public static DataStorage Storage { get; } = new();

    public static void Build(GameRuntime runtime, ArenaLayout layout)
    {
        // Island looks up the "Platform" layer by name, so the layers are set up before any isle
        // is made, those in Scenery included.
        ArenaCast.SetUpLayers();
        Sky(layout.Sky);
        var level = new SceneObject("Level");
        Scenery(level, layout);

        var control = level.AddBehaviour<GameControl>();
        control.m_EnemyPrefabs = ArenaCast.Enemies;
        control.m_KillSound = SoundKit.Hit;
        level.AddBehaviour<AudioSource>().Mute = !GlobalValue.isSound;
        level.AddBehaviour<DataStorageLoader>().m_DataStorage = Storage;
        // The position in the layout becomes the platform number. ToArray runs the lazy Select at
        // once, so the launchers exist before the hero needs one.
        control.m_Platforms = layout.Isles.Select((isle, i) => Platform(level, isle, i)).ToArray();

        // The layout must begin with an isle that is not the finish: Platform returns before
        // setting m_Canon on a finish, which would leave this null.
        var start = control.m_Platforms[0].m_Canon!;
        var hero = ArenaCast.Hero(runtime, level, start.PlayerPosition!.Position);
        var camera = JungleBackdrop.Camera(hero.Transform.Position + new Vector3(0, 6, -11), new Vector3(14, 0, 0));
        camera.AddBehaviour<CameraControl>();
        new SceneObject("TouchControl").AddBehaviour<TouchControl>();

        var music = new SceneObject("Music").AddBehaviour<AudioSource>();
        music.Clip = SoundKit.ArenaTune;
        music.Loop = true;
        music.Volume = 0.55f;
        music.Mute = !GlobalValue.isMusic;
        music.PlayOnAwake = true;
        foreach (var effect in ArenaEffectsWithSound()) effect.Mute = !GlobalValue.isSound;

        ArenaScreens.Build(layout.Number, Storage, music);
        AdsKit.Build();
        new SceneObject("ADS") { Tag = "ADS" }.AddBehaviour<maxads>();
    }

    private static IEnumerable<AudioSource> ArenaEffectsWithSound() =>
        new[] { ArenaEffects.Launch, ArenaEffects.Landing, ArenaEffects.PowerSpin, ArenaEffects.BallHit, ArenaEffects.HeroKnockout, ArenaEffects.FinishBurst }
            .Select(t => t.GetBehaviour<AudioSource>()).OfType<AudioSource>();

    private static void Sky(ArenaSky sky)
    {
        // Goes first: the light is then found by the name "Sun", and the fog distances and sun
        // settings made afterwards are the ones that stand.
        JungleBackdrop.SkyAndSun(sky.Top, sky.Bottom, sky.Fog);
        RenderSettings.FogStart = 45;
        RenderSettings.FogEnd = 140;
        var sun = GameRuntime.Current.FindIncludingInactive("Sun")!.GetBehaviour<Light>()!;
        sun.Transform.EulerAngles = sky.SunEuler;
        sun.Color = Color.Hex(sky.Sun);
    }

    // Clouds drifting around and far below the chain, and a few small islands out in the haze.
    private static void Scenery(SceneObject level, ArenaLayout layout)
    {
        var length = layout.Isles[^1].Z;
        // Seeded by level number, 15838 for level 2, so the scenery repeats. Adding, removing or
        // reordering a draw changes everything placed after it.
        var random = new Random(layout.Number * 7919);
        var scenery = level.CreateChild("Scenery");
        for (var z = -20f; z < length + 60; z += 14)
        {
            foreach (var side in new[] { -1, 1 })
            {
                var x = side * (22 + (float)random.NextDouble() * 30);
                Cloud(scenery, new Vector3(x, -14 - (float)random.NextDouble() * 14, z + (float)random.NextDouble() * 8), 2.5f + (float)random.NextDouble() * 2, ArenaModels.FarPuff);
            }
            if (random.NextDouble() < 0.5)
                Cloud(scenery, new Vector3(-12 + (float)random.NextDouble() * 24, -22 - (float)random.NextDouble() * 8, z), 3.5f, ArenaModels.FarPuff);
        }
        for (var z = 10f; z < length + 40; z += 30)
        {
            var side = random.NextDouble() < 0.5 ? -1 : 1;
            var far = new ArenaIsle(side * (40 + (float)random.NextDouble() * 25), z, 7, 7, Array.Empty<int[]>(), Array.Empty<ArenaHazard>());
            var isle = ArenaModels.Island(scenery, "FarIsle", far, random.Next());
            isle.Transform.Position += new Vector3(0, -6 + (float)random.NextDouble() * 10, 0);
            // The "Ground" child carries the collider and the "Platform" tag. Switching it off
            // keeps the look without making this scenery solid; Find depends on the name Island
            // gives it.
            isle.Transform.Find("Ground")!.SceneObject.SetActive(false);
            Palm(isle, new Vector3(0, 0, 0), 1.2f);
        }
    }

    private static Platform Platform(SceneObject level, ArenaIsle isle, int index)
    {
        var root = ArenaModels.Island(level, "Platform " + index, isle, index * 31 + 5);
        var platform = root.AddBehaviour<Platform>();
        platform.m_PlatformNumber = index;
        platform.m_FinishPoint = isle.Finish;
        // A finish isle ends here: any launcher position, waves or hazards the layout lists for it
        // are not used.
        if (isle.Finish)
        {
            Finish(root);
            return platform;
        }
        // CanonPosition shares the level's space while root stands at the isle's centre, so
        // subtracting the centre gives the local position.
        platform.m_Canon = Canon(root, isle.CanonPosition - isle.Centre);
        platform.m_EnemyWaves = Waves(root, platform, isle);
        platform.TotalEnemyCount = isle.Waves.Sum(w => w.Length);
        foreach (var hazard in isle.Hazards) Hazard(root, hazard);
        return platform;
    }

    private static Canon Canon(SceneObject platform, Vector3 localPosition)
    {
        var root = platform.CreateChild("Canon", localPosition);
        var parts = ArenaModels.Canon(root);
        var canon = root.AddBehaviour<Canon>();
        canon.m_Bases = new[] { parts.Base };
        canon.m_CanonHead = parts.Head;
        canon.Center = parts.Center;
        canon.m_Ropes = parts.Ropes;
        canon.m_Poles = parts.Poles;
        canon.m_Points = parts.Points;
        canon.PlayerPosition = parts.Seat;
        // Pops up a little past full size; the bands twang back and forth after a shot.
        canon.ScaleCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.7f, 1.18f), new Keyframe(1, 1));
        canon.ReleaseCurve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.12f, -0.45f), new Keyframe(0.3f, 0.2f),
            new Keyframe(0.5f, -0.08f), new Keyframe(0.75f, 0.02f), new Keyframe(1, 0));
        return canon;
    }

    // Each wave stands in a ring about the middle of the platform; clearing one brings the next, the last brings the launcher.
    private static EnemyWave[] Waves(SceneObject root, Platform platform, ArenaIsle isle)
    {
        var waves = new EnemyWave[isle.Waves.Count];
        // The ring stays 2.2 units inside the nearer edges: a 12 by 10 isle gives 10 / 2 - 2.2 =
        // 2.8. The shorter side must exceed 4.4 for a ring to remain.
        var radius = MathF.Min(isle.Width, isle.Depth) / 2 - 2.2f;
        var marker = new Material(Color.Hex("#FF4D4D"), "arena spawn marker");
        for (var w = 0; w < waves.Length; w++)
        {
            var kinds = isle.Waves[w];
            var waveObject = root.CreateChild("Wave " + w);
            var wave = waveObject.AddBehaviour<EnemyWave>();
            wave.m_MyPlatform = platform;
            var points = new EnemySpawnPoint[kinds.Length];
            for (var i = 0; i < kinds.Length; i++)
            {
                // Enemies spread evenly over the full turn, and 0.6 radians per wave turns each
                // wave against the one before. Three enemies in wave 1 start from about 1.0, 3.09
                // and 5.19.
                var angle = MathF.Tau * i / kinds.Length + w * 0.6f + 0.4f;
                var spot = new Vector3(MathF.Cos(angle) * radius, 0.05f, MathF.Sin(angle) * radius);
                // Slide round the ring past anything standing there.
                for (var tries = 0; tries < 20 && NearHazard(isle, spot); tries++)
                {
                    // Twenty steps of 0.3 make 6 radians, just short of a full turn. If none is
                    // clear, the last spot is used.
                    angle += 0.3f;
                    spot = new Vector3(MathF.Cos(angle) * radius, 0.05f, MathF.Sin(angle) * radius);
                }
                var pointObject = Part(waveObject, "SpawnPoint " + i, ArenaModels.Disc, marker, spot, new Vector3(0.6f, 0.02f, 0.6f));
                pointObject.AddBehaviour<InvisibleAtStart>();
                var point = pointObject.AddBehaviour<EnemySpawnPoint>();
                point.m_EnemyType = kinds[i];
                point.m_MyPlatform = platform;
                point.m_MyWave = wave;
                points[i] = point;
            }
            wave.m_SpawnPoints = points;
            waves[w] = wave;
        }
        // Linked in a second loop because each wave needs its successor to exist. With three
        // waves, 0 spawns 1, 1 spawns 2 and 2 enables the launcher. Nothing here starts wave 0.
        for (var w = 0; w < waves.Length; w++)
        {
            if (w + 1 < waves.Length) waves[w].OnAllKilled += waves[w + 1].Spawn;
            else waves[w].OnAllKilled += platform.EnableCanon;
        }
        return waves;
    }

    /// <summary>
    /// Spot and hazards are both measured from the isle's centre. The distance kept depends on the
    /// kind: a Sweeper of size 6 needs 3 + 1.1 = 4.1 units, spikes of size 1 need 1.4 + 0.65 =
    /// 2.05.
    /// </summary>
    private static bool NearHazard(ArenaIsle isle, Vector3 spot)
    {
        foreach (var h in isle.Hazards)
        {
            // A sweeping bar would knock the wave out before the hero arrives.
            var reach = h.Kind switch
            {
                ArenaHazardKind.Sweeper => h.Size / 2 + 1.1f,
                ArenaHazardKind.Slider => 1.6f,
                _ => 1.4f + h.Size * 0.65f,
            };
            // A Slider covers a stretch of x, so dx is zero along it and grows past its ends. With
            // size 4 the stretch reaches 2 + 1.5 = 3.5 to each side; 1.5 is half the log length of
            // 3 set in Hazard, so change them together.
            var dx = h.Kind == ArenaHazardKind.Slider ? MathF.Max(0, MathF.Abs(spot.X - h.X) - h.Size / 2 - 1.5f) : spot.X - h.X;
            if (dx * dx + (spot.Z - h.Z) * (spot.Z - h.Z) < reach * reach) return true;
        }
        return false;
    }

    /// <summary>
    /// Size differs in meaning by kind: scale for Spikes, bar length for Sweeper, swing radius for
    /// Slider, whose log has a fixed length of 3. Ball uses neither Size nor Speed.
    /// </summary>
    private static void Hazard(SceneObject root, ArenaHazard hazard)
    {
        var at = new Vector3(hazard.X, 0, hazard.Z);
        switch (hazard.Kind)
        {
            case ArenaHazardKind.Spikes:
                ArenaModels.SpikeBlock(root, at, hazard.Size);
                break;
            case ArenaHazardKind.Sweeper:
                // ArenaModels.Sweeper returns the log alone, so Spin turns the log while the hub,
                // a separate child of the isle, stands still.
                var sweeper = ArenaModels.Sweeper(root, at, hazard.Size).AddBehaviour<Spin>();
                sweeper.Axis = Vector3.UnitY;
                sweeper.Speed = hazard.Speed;
                break;
            case ArenaHazardKind.Slider:
                var slider = ArenaModels.SpikedLog(root, at, 3).AddBehaviour<Swing_A>();
                slider.Axis = Vector3.UnitX;
                slider.Radius = hazard.Size;
                slider.Speed = hazard.Speed;
                break;
            case ArenaHazardKind.Ball:
                ArenaModels.RollingBall(root, at);
                break;
        }
    }

    // The finish: a golden ring rocking over the middle in a haze of sparkles, waving flags at the corners, fountains for the win.
    private static void Finish(SceneObject root)
    {
        var set = root.AddBehaviour<FinishSet>();
        var ring = ArenaModels.FinishRing(root, new Vector3(0, 3.4f, 0));
        var rock = ring.AddBehaviour<RotationCurve>();
        rock.Axis = Vector3.UnitY;
        // The ring is built turned 90 degrees about y, so 75 to 105 rocks it 15 either way. The
        // first and last keys match, so a repeat joins without a jump.
        rock.m_Curve = new AnimationCurve(new Keyframe(0, 75), new Keyframe(0.5f, 105), new Keyframe(1, 75));
        rock.Speed = 0.4f;
        ArenaEffects.Sparkles(ring, Vector3.Zero);
        set.m_FinishRing = ring.Transform;
        set.m_FinishParticlePrefab = ArenaEffects.FinishBurst;
        var fountains = new List<ParticleEffect>();
        string[] colours = { "#FF5A5F", "#FFD23F", "#3EC1D3", "#7BD389" };
        for (var i = 0; i < 4; i++)
        {
            // The corners run (-4, -4), (4, -4), (-4, 4), (4, 4), so the finish isle must be more
            // than 8 units wide and deep to carry them.
            var corner = new Vector3(i % 2 == 0 ? -4 : 4, 0, i < 2 ? -4 : 4);
            var flag = CheckpointFlag(root, corner);
            var wave = flag.Transform.Find("Flag")!.SceneObject.AddBehaviour<RotationCurve>();
            wave.Axis = Vector3.UnitY;
            wave.m_Curve = new AnimationCurve(new Keyframe(0, -12), new Keyframe(0.5f, 12), new Keyframe(1, -12));
            wave.Speed = 0.8f + i * 0.1f;
            fountains.Add(ArenaEffects.Fountain(root, corner + new Vector3(0, 0.5f, 0), colours[i]));
        }
        set.m_FinishParticles = fountains.ToArray();
    }
}
