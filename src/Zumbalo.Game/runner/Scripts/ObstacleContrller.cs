using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// Gives an obstacle its variety when it is placed: a random turn, a random size, maybe a spin,
/// and for ceiling pieces a move to the tunnel's top centre.
/// </summary>
public sealed class ObstacleContrller : Behaviour
{
    public bool isCenter;
    public float scaleFrequency;
    public Vector3 minScale = Vector3.One;
    public Vector3 maxScale = new(2, 2, 2);
    public bool randomRotationAtStart;
    public Vector3 minRotation;
    public Vector3 maxRotation;
    public float rotationFrequency;
    public Vector3 dirRotation;
    public float minSpeedRotation = 3;
    public float maxSpeedRotaion = 6;

    [NonCopied] private float currentSpeedRotation;
    [NonCopied] private bool isRotate;
    [NonCopied] private float centerAt;
    [NonCopied] private int firstFrame;
    [NonCopied] private bool centerPending;

    private const float CenterDelay = 0.05f;

    /// <summary>True when this obstacle spins.</summary>
    public bool IsRotating => isRotate;

    protected override void OnFirstFrame()
    {
        if (randomRotationAtStart) Transform.EulerAngles = RandomBetween(minRotation, maxRotation);
        if (GameRandom.Range(0.001f, 0.999f) <= scaleFrequency) Transform.LocalScale = RandomBetween(minScale, maxScale);
        currentSpeedRotation = GameRandom.Range(minSpeedRotation, maxSpeedRotaion);
        isRotate = GameRandom.Range(0.001f, 0.999f) <= rotationFrequency;
        centerAt = Time.GameTime + CenterDelay;
        firstFrame = Time.FrameCount;
        centerPending = true;
    }

    private static Vector3 RandomBetween(Vector3 a, Vector3 b) =>
        new(GameRandom.Range(a.X, b.X), GameRandom.Range(a.Y, b.Y), GameRandom.Range(a.Z, b.Z));

    // A ceiling piece moves to the top centre a moment after it is placed: timed on the frame, after
    // the updates where a routine's wait would have ended, so placing an obstacle makes no routine.
    protected override void OnAfterFrame()
    {
        if (!centerPending || Time.FrameCount <= firstFrame || Time.GameTime < centerAt - 1e-6f) return;
        centerPending = false;
        if (!isCenter) return;
        var height = RoadManager.Instance?.tunnelHeight ?? 4;
        Transform.LocalPosition = new Vector3(0, height * 0.5f, Transform.LocalPosition.Z);
    }

    protected override void OnDisabled() => centerPending = false;

    protected override void OnFrame()
    {
        if (isRotate) Transform.Rotate(dirRotation * (currentSpeedRotation * Time.DeltaTime));
    }
}
