namespace Zumbalo.Engine;

/// <summary>
/// What a window shows while a scene is being built over its frames (see
/// <see cref="SceneLoader.SpreadsLoads"/>): a panel of the game's own, on a canvas kept across
/// loads, registered as a service. No behaviour runs during those frames, so the host moves it.
/// </summary>
public interface ILoadingScreen
{
    /// <summary>The canvas the panel is on: while a scene is built, the window draws this canvas alone.</summary>
    Canvas Canvas { get; }

    /// <summary>
    /// Show the panel, or move it on: the load of <paramref name="scene"/> is <paramref name="progress"/>
    /// done (0 to 1) and began <paramref name="seconds"/> of real time ago.
    /// </summary>
    void Show(string scene, float progress, float seconds);

    /// <summary>Take the panel away: the new scene is ready to play.</summary>
    void Hide();
}
