using Qel.Whirlo.Gameplay;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Qel.Whirlo.UI;

/// <summary>The lose screen: what ended the run, then the same level again or home, through the ad service.</summary>
public sealed class LoseUI : Behaviour
{
    public UiButton? m_Retry;
    public maxads? ADS;
    /// <summary>Says what knocked the hero out.</summary>
    public UiText? m_Reason;

    protected override void OnEnabled()
    {
        if (m_Reason != null && Player.m_Current is { } hero) m_Reason.Text = Reason(hero.LossCause, hero.LossHazard);
    }

    protected override void OnFirstFrame() => ADS = Runtime!.FindWithTag("ADS")?.GetBehaviour<maxads>();

    /// <summary>The line the lose screen shows for <paramref name="cause"/>; <paramref name="hazard"/> is the hazard's scene name.</summary>
    public static string Reason(ArenaLoss cause, string hazard) => cause switch
    {
        ArenaLoss.Missed => "You missed the island!",
        ArenaLoss.FellOff => "You fell off the island!",
        ArenaLoss.Hazard when hazard == "Spikes" => "Ouch! The spikes got you!",
        ArenaLoss.Hazard when hazard == "SpikedLog" => "Ouch! The spiked log got you!",
        ArenaLoss.Hazard => "Ouch! Something sharp got you!",
        _ => "Knocked out!",
    };

    public void Retry() => ADS?.ShowInterstitial_Then_Load(Scenes.ActiveName);

    public void HomeMenu() => ADS?.ShowInterstitial_Then_Load("HomeScene");
}
