using System.Text.Json;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>
/// The match of one arena level: the platforms in order of play, the enemy templates, the platform
/// the hero has reached and the knock-out score. It spawns each platform's first wave as the hero
/// moves on, throttles the kill sound, and writes the arena's line of the trace.
/// </summary>
public sealed class GameControl : Behaviour
{
    public static GameControl? m_Current;

    public Platform[] m_Platforms = Array.Empty<Platform>();
    public SceneObject[] m_EnemyPrefabs = Array.Empty<SceneObject>();
    public int m_PlatformNum;
    public int m_Score;

    /// <summary>Played by <see cref="PlayKillSound"/>, at most once per tenth of a second.</summary>
    public AudioClip? m_KillSound;

    private bool KillSoundDelay;
    [NonCopied] private AudioSource? killAudio;

    static GameControl() => GameRuntime.Resetting += () => m_Current = null;

    protected override void OnCreated()
    {
        m_Current = this;
        m_PlatformNum = 0;
        Runtime!.Trace.AddContributor(WriteTrace);
    }

    protected override void OnFirstFrame()
    {
        killAudio = GetBehaviour<AudioSource>();
        ActivateNextPlatform();
    }

    protected override void OnDestroyed()
    {
        Runtime?.Trace.RemoveContributor(WriteTrace);
        if (m_Current == this) m_Current = null;
    }

    /// <summary>
    /// Spawn the first wave of the platform after the one the hero stands on (after the one reached,
    /// before he stands anywhere); nothing past the last. After a skipped island the count of
    /// platforms reached lags the hero's own platform, so the hero's platform decides.
    /// </summary>
    public void ActivateNextPlatform()
    {
        var from = Player.m_Current?.m_CurrentPlatform?.m_PlatformNumber ?? m_PlatformNum;
        if (from < m_Platforms.Length - 1) m_Platforms[from + 1]?.SpawnEnemies();
    }

    /// <summary>Half-speed time for 0.4 s of game time (for scene-configured events).</summary>
    public void SlowDownTime()
    {
        Runtime!.Clock.TimeScale = 0.5f;
        CallDelayed(nameof(ResetTimeScale), 0.4f);
    }

    public void ResetTimeScale() => Runtime!.Clock.TimeScale = 1;

    public void PlayKillSound()
    {
        if (KillSoundDelay) return;
        KillSoundDelay = true;
        CallDelayed(nameof(EndKillSoundDelay), 0.1f);
        if (killAudio != null && m_KillSound is not null) killAudio.PlayOneShot(m_KillSound, 0.8f);
    }

    public void EndKillSoundDelay() => KillSoundDelay = false;

    /// <summary>The level's number, from the scene name "Level_N".</summary>
    public static int LevelOfScene(string sceneName) =>
        sceneName.StartsWith("Level_", StringComparison.Ordinal) && int.TryParse(sceneName.AsSpan(6), out var n) ? n : 0;

    private void WriteTrace(Utf8JsonWriter w)
    {
        var hero = Player.m_Current;
        w.WriteStartObject("arena");
        w.WriteNumber("level", LevelOfScene(Runtime!.Scenes.ActiveName));
        w.WriteNumber("wave", m_PlatformNum);
        w.WriteNumber("enemiesAlive", Enemy.AliveCount);
        if (hero != null)
        {
            var p = hero.Transform.Position;
            w.WriteStartObject("hero");
            w.WriteNumber("x", MathF.Round(p.X, 3));
            w.WriteNumber("y", MathF.Round(p.Y, 3));
            w.WriteNumber("z", MathF.Round(p.Z, 3));
            w.WriteString("state", Player.StateName(hero.m_State));
            w.WriteEndObject();
        }
        w.WriteBoolean("won", hero != null && hero.m_State == Player.State_Finish);
        w.WriteBoolean("lost", hero != null && hero.m_State is Player.State_Fall or Player.State_Dead);
        w.WriteEndObject();
    }
}
