using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// Builds the tunnel out of recycled segments and sweeps the bend offset the segments' materials
/// read, so the straight tunnel looks as if it curves from side to side.
/// </summary>
public sealed class RoadManager : Behaviour
{
    /// <summary>The scene object's name, which the camera looks for.</summary>
    public const string ObjectName = "RoadManager";

    private const float SweepLimit = 20;
    private const float SweepStep = 0.03f;
    private const int EmptySegmentsAtStart = 6;
    private const float SegmentLength = 10;

    private static RoadManager? instance;

    public static RoadManager? Instance => instance;

    static RoadManager() => GameRuntime.Resetting += () => instance = null;

    public SceneObject? partOfRoad;
    public int lenghtRoad = 12;
    public float tunnelWidth = 4;
    public float tunnelHeight = 4;
    public float posX;
    public float posY;
    public Vector3 posBegin;

    [NonCopied] private bool flagX = true;
    [NonCopied] private float timeLast;

    protected override void OnCreated()
    {
        if (instance != null && !ReferenceEquals(instance, this)) DestroyImmediate(instance.SceneObject);
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnFirstFrame() => CreateRoad();

    /// <summary>Lay out the first segments; the first few stay empty so a run starts in the clear.</summary>
    public void CreateRoad()
    {
        if (partOfRoad is null) return;
        posBegin.Z = -20;
        posX = GameRandom.Range(-20, 20);
        posY = 5;
        var coinFrequency = GameManager.Instance?.coinFrequency ?? 0;
        for (var i = 0; i < lenghtRoad; i++)
        {
            var segment = Spawn(partOfRoad, posBegin, Quaternion.Identity);
            segment.Transform.SetParent(Transform, keepWorldPose: true);
            segment.Name = "partOfRoad_" + i;
            if (i >= EmptySegmentsAtStart && segment.Transform.ChildCount > 0
                && segment.Transform.GetChild(0).SceneObject.GetBehaviour<PlaneController>() is { } plane)
            {
                if (GameRandom.Range(0f, 1.01f) > coinFrequency) plane.CreateEnemy();
                else plane.CreateItem();
            }
            posBegin.Z += SegmentLength;
        }
    }

    protected override void OnFrame()
    {
        if (GameManager.Instance?.GameState != GameState.Playing) return;
        if (Time.GameTime - timeLast < SweepStep) return;
        timeLast = Time.GameTime;
        if (!flagX) MovePosXLeft();
        if (flagX) MovePosXRight();
    }

    public void MovePosXLeft()
    {
        posX -= Time.DeltaTime;
        if (posX < -SweepLimit) flagX = true;
    }

    public void MovePosXRight()
    {
        posX += Time.DeltaTime;
        if (posX > SweepLimit) flagX = false;
    }
}
