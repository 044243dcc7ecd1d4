using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Escape (a gamepad's Start or B) pauses a minigame in play, as it pauses a level: the pause panel
/// comes up and the game is held still until Resume (or the same key again, which the open panel
/// takes as going back). While it shows, the minigame's own controls take no keys or presses.
/// </summary>
public sealed class MinigamePause : Behaviour
{
    public static MinigamePause? m_Current;

    /// <summary>The pause panel; hidden until a pause.</summary>
    public SceneObject? pauseUI;

    /// <summary>Told true on a pause and false on resuming (the scene holds its music with it).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Whether the minigame is in play now (a pause means nothing on its start or end panels).</summary>
    public Func<bool>? InPlay;

    static MinigamePause() => GameRuntime.Resetting += () => m_Current = null;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => pauseUI is { ActiveSelf: true };

    /// <summary>
    /// Whether the minigame's controls should leave this frame's input alone: paused, a question
    /// on screen, or the key went to a panel's button (Space on Resume must not also blast the monkey).
    /// </summary>
    public static bool HoldsInput(GameRuntime runtime) =>
        m_Current is { IsPaused: true }
        || UiNavigation.Find(runtime) is { PressTakenThisFrame: true } or { BackTakenThisFrame: true } or { Top.Modal: true };

    protected override void OnCreated() => m_Current = this;

    protected override void OnDestroyed()
    {
        if (m_Current == this) m_Current = null;
        if (Runtime is { } runtime) AppPause.For(runtime).Release(this);
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Backspace)) return;
        if (UiNavigation.Find(Runtime!)?.BackTakenThisFrame == true || IsPaused) return;
        if (InPlay?.Invoke() == false) return;
        Pause(true);
    }

    public void Pause(bool pause)
    {
        if (pauseUI is null || pause == IsPaused) return;
        pauseUI.SetActive(pause);
        var hold = AppPause.For(Runtime!);
        if (pause) hold.Hold(this);
        else hold.Release(this);
        PauseChanged?.Invoke(pause);
        Trace.Event(pause ? "panel:pauseUI" : "resume");
    }

    /// <summary>Play the minigame again from its start.</summary>
    public void Restart()
    {
        Pause(false);
        Scenes.Load(Scenes.ActiveName);
    }

    /// <summary>Leave for the home scene (build index 0).</summary>
    public void Home()
    {
        Pause(false);
        Scenes.Load(0);
    }
}
