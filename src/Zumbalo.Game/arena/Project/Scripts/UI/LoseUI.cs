using Zumbalo.Engine;
using Zumbalo.Game;

namespace Qel.Whirlo.UI;

/// <summary>The lose screen: the same level again or home, through the ad service.</summary>
public sealed class LoseUI : Behaviour
{
    public UiButton? m_Retry;
    public maxads? ADS;

    protected override void OnFirstFrame() => ADS = Runtime!.FindWithTag("ADS")?.GetBehaviour<maxads>();

    public void Retry() => ADS?.ShowInterstitial_Then_Load(Scenes.ActiveName);

    public void HomeMenu() => ADS?.ShowInterstitial_Then_Load("HomeScene");
}
