/*
 * Action raises the animator's isWorked flag and plays the sound, and OnPlayerReborn lowers the
 * flag again, called either by the delay or by the reborn event.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A spring pad that throws the landing player up to its push height.</summary>
public sealed class TheSpring : Behaviour
{
    public float pushHeight = 5;
    public AudioClip? sound;
    [NonCopied] private Animator? anim;

    protected override void OnFirstFrame() => anim = GetBehaviourInChildren<Animator>();

    protected override void OnEnabled() => GameManager.playerRebornEvent += OnPlayerReborn;

    protected override void OnDisabled() => GameManager.playerRebornEvent -= OnPlayerReborn;

    public void Action()
    {
        anim?.SetBool("isWorked", true);
        SoundManager.PlaySfx(sound);
        Trace.Event("spring");
        // The flag stays up for half a second, unless a rebirth clears it sooner.
        CallDelayed(nameof(OnPlayerReborn), 0.5f);
    }

    public void OnPlayerReborn() => anim?.SetBool("isWorked", false);
}
