/*
 * Shows the state of a jump zone by colour, helper object, sound and animation. It does not detect
 * the player itself: other code calls SetState to mark the zone active or not, and SetStateJump
 * when the jump is made.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A marked patch of air inside which the player may jump once more, optionally in slow motion.</summary>
public sealed class JumpZoneObj : Behaviour
{
    public Color inActiveColor = new(0, 0, 0, 0);
    public Color activeColor = new(0, 0, 0, 0);
    public bool slowMotion;
    public SceneObject? activeHelperObj;
    public AudioClip? sound;
    [NonCopied] private MeshRenderer? meshRenderer;
    [NonCopied] private Animator? anim;

    protected override void OnFirstFrame()
    {
        meshRenderer = GetBehaviourInChildren<MeshRenderer>();
        anim = GetBehaviourInChildren<Animator>();
        // Hidden explicitly, because SetState(false) changes only the colour.
        activeHelperObj?.SetActive(false);
        SetState(false);
    }

    public void SetState(bool active)
    {
        if (meshRenderer != null) meshRenderer.MaterialInstance.Color = active ? activeColor : inActiveColor;
        if (active) activeHelperObj?.SetActive(true);
    }

    public void SetStateJump()
    {
        SoundManager.PlaySfx(sound);
        anim?.SetTrigger("work");
    }
}
