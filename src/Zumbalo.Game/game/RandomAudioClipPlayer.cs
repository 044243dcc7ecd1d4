using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Plays one of its clips, picked at random, on the audio source of its object.</summary>
public sealed class RandomAudioClipPlayer : Behaviour
{
    public AudioClip[] audioClips = Array.Empty<AudioClip>();
    public AudioSource? audioSource;

    protected override void OnFirstFrame() => audioSource = GetBehaviour<AudioSource>();

    public void PlayRandomAudioClip()
    {
        if (audioClips.Length == 0 || audioSource == null) return;
        audioSource.PlayOneShot(audioClips[GameRandom.Range(0, audioClips.Length)]);
    }
}
