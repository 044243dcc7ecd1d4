namespace Zumbalo.Engine;

/// <summary>The kinds of full-screen ad an advertising package shows.</summary>
public enum AdKind
{
    Interstitial,
    RewardedVideo,
    AppOpen,
}
