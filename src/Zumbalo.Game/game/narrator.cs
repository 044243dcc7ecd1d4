using Zumbalo.Engine;

namespace Zumbalo.Game;

// The lower-case name is the one the game's scenes use.
#pragma warning disable CS8981
/// <summary>A voice by the path: when the player walks into its volume it says something, with a little burst, then rests three seconds.</summary>
public sealed class narrator : Behaviour
{
    /// <summary>Seconds after a line before the narrator speaks again.</summary>
    public const float RestSeconds = 3f;

    public RandomAudioClipPlayer? audioPlayer;
    public bool canPlayAudio = true;
    public SceneObject? hit;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!canPlayAudio || !IsPlayer(other)) return;
        audioPlayer?.PlayRandomAudioClip();
        if (hit != null) Destroy(Spawn(hit, Transform.Position, Transform.Rotation), 2f);
        canPlayAudio = false;
        CallDelayed(nameof(AllowAudio), RestSeconds);
        Trace.Event("narrator");
    }

    private void AllowAudio() => canPlayAudio = true;

    internal static bool IsPlayer(Collider other) =>
        other.SceneObject.CompareTag("Player") || other.AttachedRigidBody?.SceneObject.CompareTag("Player") == true;
}
#pragma warning restore CS8981
