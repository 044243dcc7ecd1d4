/*
 * Follows the character in OnAfterFrame, using an offset that WaitForCharacterCo measures. That
 * measurement starts on the first frame and again whenever CharacterScroller raises
 * ChangeCharacter, and it waits until GameManager has a character. Following runs only in the
 * Playing state, while ShakeCo moves the transform in any state, around the spot where the shake
 * began.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// The runner's camera: keeps its offset behind the character inside the tunnel, smoothly, and
/// shakes when the character crashes.
/// </summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? Instance;

    static CameraController() => GameRuntime.Resetting += () => Instance = null;

    public Transform? playerTransform;
    public float smoothTime = 0.01f;
    public float shakeDuration = 0.1f;
    public float shakeAmount = 0.2f;
    public float decreaseFactor = 0.3f;
    public Vector3 originalPos;

    [NonCopied] private Vector3 velocity;
    [NonCopied] private Vector3 originalDistance;
    [NonCopied] private float currentShakeDuration;
    [NonCopied] private Routine? waitForCharacter;

    protected override void OnCreated()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnabled() => CharacterScroller.ChangeCharacter += ChangeCharacter;

    protected override void OnDisabled() => CharacterScroller.ChangeCharacter -= ChangeCharacter;

    protected override void OnFirstFrame() => WaitForCharacter();

    public void ChangeCharacter(int cur) => WaitForCharacter();

    private void WaitForCharacter()
    {
        // Drops a wait still under way, so that at most one routine sets the offset.
        StopRoutine(waitForCharacter);
        waitForCharacter = StartRoutine(WaitForCharacterCo());
    }

    private IEnumerator WaitForCharacterCo()
    {
        PlayerController? character;
        while ((character = GameManager.Instance?.playerController) == null) yield return null;
        playerTransform = character!.Transform;
        // The offset is taken from where the camera stands now, so moving it before this point
        // changes the view of the run.
        originalDistance = Transform.Position - playerTransform.Position;
    }

    protected override void OnAfterFrame()
    {
        var game = GameManager.Instance;
        if (game == null || game.GameState != GameState.Playing || playerTransform == null || playerTransform.SceneObject == null) return;
        var target = playerTransform.Position + originalDistance;
        var road = RoadManager.Instance;
        if (road != null)
        {
            var position = Transform.Position;
            // Z goes straight to the target, so the camera does not lag along the tunnel; the
            // smoothing below is left with X and Y.
            Transform.Position = new Vector3(position.X, position.Y, target.Z);
            // Stays half a unit inside the tunnel's width: a width of 10 gives -4.5 to 4.5.
            // Math.Clamp throws if the width is below 1.
            target.X = Math.Clamp(target.X, 0.5f - road.tunnelWidth / 2, road.tunnelWidth / 2 - 0.5f);
            target.Y = Math.Clamp(target.Y, -road.tunnelHeight / 4, road.tunnelHeight / 4);
        }
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, target, ref velocity, smoothTime, Time.DeltaTime);
    }

    public void ShakeCamera() => StartRoutine(ShakeCo());

    private IEnumerator ShakeCo()
    {
        originalPos = Transform.Position;
        currentShakeDuration = shakeDuration;
        while (currentShakeDuration > 0)
        {
            Transform.Position = originalPos + GameRandom.InsideUnitSphere() * shakeAmount;
            // The factor stretches the shake: 0.1 used up at a rate of 0.3 lasts about 0.33
            // seconds.
            currentShakeDuration -= Time.DeltaTime * decreaseFactor;
            yield return null;
        }
        Transform.Position = originalPos;
    }
}
