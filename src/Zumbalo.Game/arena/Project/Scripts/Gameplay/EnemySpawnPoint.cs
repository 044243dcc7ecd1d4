/*
 * Creates one enemy from the match's template list when its wave calls SpawnEnemy, then hands it
 * the platform and wave whose counters its knock-out will raise.
 */
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>Where one enemy of a wave appears, and which kind.</summary>
public sealed class EnemySpawnPoint : Behaviour
{
    public int m_EnemyType;
    public Platform? m_MyPlatform;
    public EnemyWave? m_MyWave;
    public bool m_Spawned;

    protected override void OnFirstFrame() => m_Spawned = false;

    public void SpawnEnemy()
    {
        m_Spawned = true;
        var prefabs = GameControl.m_Current?.m_EnemyPrefabs;
        // An invalid type or empty slot spawns nothing. The wave's total counts spawn points, so
        // each needs a valid template for the wave to clear.
        if (prefabs is null || m_EnemyType < 0 || m_EnemyType >= prefabs.Length || prefabs[m_EnemyType] is not { } template) return;
        var spawned = Spawn(template, Transform.Position, template.Transform.LocalRotation);
        var enemy = spawned.GetBehaviour<Enemy>();
        if (enemy is null) return;
        enemy.m_MyPlatform = m_MyPlatform;
        enemy.m_MyWave = m_MyWave;
    }
}
