using Qel.Whirlo.Gameplay;
using Qel.Whirlo.ScriptableObjects;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Qel.Whirlo.UI;

/// <summary>The win screen: on to the next arena level (after the tenth, the first again) or home, through the ad service.</summary>
public sealed class WinUI : Behaviour
{
    public UiButton? m_Continue;
    public UiText? m_Level;
    public UiText? m_Reward;
    public ParticleEffect[] m_Particles = Array.Empty<ParticleEffect>();
    public DataStorage? m_DataStorage;
    public maxads? ADS;

    /// <summary>Number of arena levels; the counter wraps to the first after the last.</summary>
    public const int LevelCount = 10;

    protected override void OnEnabled()
    {
        if (m_Reward != null && GameControl.m_Current != null) m_Reward.Text = $"{GameControl.m_Current.m_Score} knocked out";
        foreach (var p in m_Particles) p?.Play();
    }

    protected override void OnFirstFrame() => ADS = Runtime!.FindWithTag("ADS")?.GetBehaviour<maxads>();

    public void Continue()
    {
        if (m_DataStorage is null) return;
        ADS?.ShowInterstitial_Then_Load(AdvanceLevel(m_DataStorage));
    }

    /// <summary>Advance and save the level counter (after the tenth, the first again); the scene to load next.</summary>
    public static string AdvanceLevel(DataStorage storage)
    {
        storage.LevelNumber = storage.LevelNumber + 1 >= LevelCount ? 0 : storage.LevelNumber + 1;
        storage.SaveData();
        return "Level_" + (storage.LevelNumber + 1);
    }

    public void HomeMenu() => ADS?.ShowInterstitial_Then_Load("HomeScene");
}
