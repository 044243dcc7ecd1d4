using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>
/// One floating platform of the chain: its number in the match, its waves and its launcher. The
/// hero recognises it through a child collider tagged "Platform".
/// </summary>
public sealed class Platform : Behaviour
{
    public int m_PlatformNumber;
    public bool m_FinishPoint;
    public Enemy[] m_Enemies = Array.Empty<Enemy>();
    public EnemyWave[] m_EnemyWaves = Array.Empty<EnemyWave>();
    public Canon? m_Canon;
    public int TotalEnemyCount;
    public int EnemyKillCount;

    protected override void OnCreated() => EnemyKillCount = 0;

    protected override void OnFirstFrame()
    {
        if (m_FinishPoint) return;
        var control = GameControl.m_Current;
        if (control != null && m_PlatformNumber == control.m_PlatformNum)
        {
            // The start platform seats the hero in its launcher.
            if (Player.m_Current != null && m_Canon != null) Player.m_Current.m_CurrentCanon = m_Canon;
        }
        else m_Canon?.SceneObject.SetActive(false);
    }

    /// <summary>Whether the first wave has been brought on.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>Bring on the first wave, once: a platform reached by a skip and then named again brings no second set.</summary>
    public void SpawnEnemies()
    {
        if (IsActivated) return;
        IsActivated = true;
        if (m_EnemyWaves.Length > 0) m_EnemyWaves[0]?.Spawn();
    }

    public void EnableCanon() => m_Canon?.EnableCanon();
}
