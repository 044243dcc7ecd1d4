namespace Zumbalo.Engine;

/// <summary>How long the desktop ad stand-in takes to start and load, and how long its ads run, in real seconds.</summary>
public sealed record AdTimings
{
    public float InitializeSeconds { get; init; } = 0.5f;
    public float InterstitialLoadSeconds { get; init; } = 3;
    public float RewardedLoadSeconds { get; init; } = 4;
    public float AppOpenLoadSeconds { get; init; } = 2;

    /// <summary>Countdown before an interstitial's close button works; real interstitials offer it after a couple of seconds.</summary>
    public float InterstitialCountdown { get; init; } = 2;

    /// <summary>Countdown before an app-open ad's close button works.</summary>
    public float AppOpenCountdown { get; init; } = 3;

    /// <summary>Length of a rewarded video.</summary>
    public float RewardedVideoLength { get; init; } = 15;
}
