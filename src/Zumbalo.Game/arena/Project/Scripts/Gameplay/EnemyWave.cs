using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>A wave of enemies on a platform: one per spawn point; fires <see cref="OnAllKilled"/> once when all are knocked out.</summary>
public sealed class EnemyWave : Behaviour
{
    public EnemySpawnPoint[] m_SpawnPoints = Array.Empty<EnemySpawnPoint>();
    public Platform? m_MyPlatform;
    public int m_TotalEnemyCount;
    public int m_EnemyKilledCount;

    /// <summary>The scene's listeners: the platform's launcher appears, the next wave spawns.</summary>
    public Action? OnAllKilled;

    private bool KilledAll;

    /// <summary>True once the wave has been cleared.</summary>
    public bool IsCleared => KilledAll;

    protected override void OnFirstFrame()
    {
        KilledAll = false;
        m_TotalEnemyCount = m_SpawnPoints.Length;
    }

    protected override void OnFrame()
    {
        if (KilledAll || m_EnemyKilledCount < m_TotalEnemyCount) return;
        KilledAll = true;
        Trace.Event("waveCleared");
        OnAllKilled?.Invoke();
    }

    public void Spawn()
    {
        foreach (var point in m_SpawnPoints) point?.SpawnEnemy();
    }
}
