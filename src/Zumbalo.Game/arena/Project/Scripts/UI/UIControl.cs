/*
 * Gives other code one static access point to the level's screens. Player.HandleGameOver uses it
 * to swap the in-game screen for the lose screen, and the two transition methods fire triggers on
 * the animator that the first frame activates.
 */
using Qel.Whirlo.ScriptableObjects;
using Zumbalo.Engine;

namespace Qel.Whirlo.UI;

/// <summary>The switchboard of a level's screens: in-game, win and lose, and the screen transition.</summary>
public sealed class UIControl : Behaviour
{
    public static UIControl? m_Current;

    public SceneObject? m_LoseUI;
    public SceneObject? m_WinUI;
    public SceneObject? m_InGameUI;
    public Animator? m_TransitionAnimator;
    public DataStorage? m_DataStorage;

    static UIControl() => GameRuntime.Resetting += () => m_Current = null;

    protected override void OnCreated() => m_Current = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one, so a successor created earlier is
        // kept.
        if (m_Current == this) m_Current = null;
    }

    protected override void OnFirstFrame()
    {
        var canvases = GetBehavioursInChildren<Canvas>(includeInactive: true);
        Log.Info($"Arena screens: {canvases.Count} canvases");
        m_TransitionAnimator?.SceneObject.SetActive(true);
    }

    public void TransitionIn() => m_TransitionAnimator?.SetTrigger("TransitionIn");

    public void TransitionOut() => m_TransitionAnimator?.SetTrigger("TransitionOut");
}
