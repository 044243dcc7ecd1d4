using System.Collections;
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

    /// <summary>True when this obstacle spins.</summary>
    public bool IsRotating => isRotate;

    protected override void OnFirstFrame()
    {
        if (randomRotationAtStart) Transform.EulerAngles = RandomBetween(minRotation, maxRotation);
        if (GameRandom.Range(0.001f, 0.999f) <= scaleFrequency) Transform.LocalScale = RandomBetween(minScale, maxScale);
        currentSpeedRotation = GameRandom.Range(minSpeedRotation, maxSpeedRotaion);
        isRotate = GameRandom.Range(0.001f, 0.999f) <= rotationFrequency;
        StartRoutine(CenterCo());
    }

    private static Vector3 RandomBetween(Vector3 a, Vector3 b) =>
        new(GameRandom.Range(a.X, b.X), GameRandom.Range(a.Y, b.Y), GameRandom.Range(a.Z, b.Z));

    private IEnumerator CenterCo()
    {
        yield return new WaitSeconds(0.05f);
        if (!isCenter) yield break;
        var height = RoadManager.Instance?.tunnelHeight ?? 4;
        Transform.LocalPosition = new Vector3(0, height * 0.5f, Transform.LocalPosition.Z);
    }

    protected override void OnFrame()
    {
        if (isRotate) Transform.Rotate(dirRotation * (currentSpeedRotation * Time.DeltaTime));
    }
}
