/*
 * Moves the character each frame while the game state is Playing, and turns physics contacts into
 * score, coins, speed or death. OnFirstFrame measures the model and tunnel and schedules DelayRun,
 * while OnGameStateChanged marks where the run begins. OnFrame awards score, sets speed, adds
 * forward and sideways motion and passes the result through Confine. A collision with an obstacle
 * raises PlayerDied and removes the object shortly after, whereas trigger contacts collect items
 * or count a passed obstacle.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// The runner's flying character: flies forward faster and faster, slides sideways with the drag,
/// stays inside the tunnel, scores by distance, takes coins and dies on touching an obstacle.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private const string ObstacleTag = "Enemy";
    private const string CoinTag = "Gold";
    private const string SpeedItemTag = "ItemSpeedUp";

    /// <summary>Raised once when the character dies.</summary>
    public static event Action? PlayerDied;

    public static PlayerController? Instance;

    static PlayerController() => GameRuntime.Resetting += () =>
    {
        Instance = null;
        PlayerDied = null;
    };

    public float speed;
    public ParticleEffect? particle;

    [NonCopied] private int countItemSpeedUpTo;
    [NonCopied] private RigidBody? rigiBody;
    [NonCopied] private Character? character;
    [NonCopied] private float sizeX;
    [NonCopied] private float sizeY;
    [NonCopied] private float sizeXRoad;
    [NonCopied] private float sizeYRoad;
    [NonCopied] private float prePosZ;
    [NonCopied] private float originalPosZ;
    [NonCopied] private bool isRun;
    [NonCopied] private bool isDead;

    /// <summary>How far the character has flown since the run started.</summary>
    public float Distance => Transform.Position.Z - originalPosZ;

    /// <summary>Speed items collected this run.</summary>
    public int SpeedItemsCollected => countItemSpeedUpTo;

    protected override void OnCreated()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnabled() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisabled() => GameManager.GameStateChanged -= OnGameStateChanged;

    protected override void OnFirstFrame()
    {
        speed = 0;
        character = GetBehaviour<Character>();
        var charColor = character?.charColor ?? Color.White;
        particle = Runtime!.FindWithTag("ParticleSystem")?.GetBehaviour<ParticleEffect>();
        if (particle != null) particle.StartColor = charColor.WithAlpha(1);
        countItemSpeedUpTo = 0;
        rigiBody = GetBehaviour<RigidBody>();

        // Sizes come from the first child's renderer and stay 0 without one, in which case Confine
        // lets the centre reach the walls.
        if (Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject.GetBehaviour<MeshRenderer>() is { } model)
        {
            var size = model.Bounds.Size;
            sizeX = size.X;
            sizeY = size.Y;
        }
        var road = RoadManager.Instance;
        if (road != null)
        {
            sizeXRoad = road.tunnelWidth;
            sizeYRoad = road.tunnelHeight;
        }

        speed = GameManager.Instance?.minMoveSpeed ?? 0;
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetBehaviour<TrailRenderer>() is { } trail)
            {
                trail.StartColor = charColor.WithAlpha(0.7f);
                trail.EndColor = charColor.WithAlpha(0);
            }
        // OnFrame moves nothing until this sets isRun, even if the state is already Playing.
        CallDelayed(nameof(DelayRun), 0.1f);
    }

    public void OnGameStateChanged(GameState newState, GameState oldState)
    {
        if (newState != GameState.Playing) return;
        rigiBody = GetBehaviour<RigidBody>();
        // Distance and the scoring mark both count from here, so starting away from Z 0 earns
        // nothing by itself.
        originalPosZ = Transform.Position.Z;
        prePosZ = originalPosZ;
        speed = GameManager.Instance?.minMoveSpeed ?? speed;
    }

    public void DelayRun() => isRun = true;

    /// <summary>Raise the death event for whoever listens.</summary>
    public void Die() => PlayerDied?.Invoke();

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        if (game == null || game.GameState != GameState.Playing || !isRun || isDead) return;
        var dt = Time.DeltaTime;
        var pos = Transform.Position;

        // At most one award per frame, and the mark moves to the actual position: with a step of
        // 5, flying 5.3 scores once and the next award comes at 10.3 or later.
        if (game.ScoreMode == ScoreMode.Distance && pos.Z - prePosZ >= game.DistanceGetScore)
        {
            ScoreManager.Instance?.AddScore(game.PlusScore);
            prePosZ = pos.Z;
        }
        // In this mode speed follows from distance alone: a minimum of 5 and an accelIndex of 0.01
        // give 7 after 200 units, if the maximum allows. Math.Clamp throws when the minimum
        // exceeds the maximum.
        if (game.AccelMode == AccelerationMode.Distance)
            speed = Math.Clamp(game.minMoveSpeed + (pos.Z - originalPosZ) * game.accelIndex, game.minMoveSpeed, game.maxMoveSpeed);

        pos += Transform.Forward * (dt * speed);
        var steer = InputManager.Instance?.touchX ?? 0;
        // Steering scales with speed, so full deflection slides sideways as fast as the character
        // flies forward.
        if (steer != 0) pos.X += steer * dt * speed;
        Transform.Position = Confine(pos);
    }

    /// <summary>Keep the model inside the side walls, and one model height clear of floor and ceiling.</summary>
    public Vector3 Confine(Vector3 pos)
    {
        // For a tunnel 4 wide and 4 high and a model 1 by 0.5, both limits are 1.5. The floor of 0
        // keeps Clamp's bounds in order when the model is too large for the tunnel, and then pins
        // that axis to the centre.
        var halfX = sizeXRoad / 2 - sizeX / 2;
        var halfY = sizeYRoad / 2 - sizeY;
        pos.X = Math.Clamp(pos.X, -MathF.Max(halfX, 0), MathF.Max(halfX, 0));
        pos.Y = Math.Clamp(pos.Y, -MathF.Max(halfY, 0), MathF.Max(halfY, 0));
        return pos;
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(ObstacleTag) || isDead) return;
        var game = GameManager.Instance;
        if (game == null || game.GameState != GameState.Playing) return;
        // One crash ends the run once, however many parts of the obstacle it touched.
        isDead = true;
        Trace.Event("crash");
        PlayerDied?.Invoke();
        // Takes back about one frame of forward flight, so the burst below is placed short of
        // where the contact was noticed.
        Transform.Position -= Transform.Forward * (speed * Time.DeltaTime);
        if (particle != null)
        {
            particle.Transform.Position = Transform.Position;
            particle.Play();
        }
        // OnDestroyed clears Instance when this delayed removal happens; until then isDead keeps
        // further frames and contacts from acting.
        Destroy(SceneObject, 0.05f);
        CameraController.Instance?.ShakeCamera();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (isDead) return;
        var o = other.SceneObject;
        if (o.CompareTag(SpeedItemTag))
        {
            Destroy(o);
            countItemSpeedUpTo++;
        }
        else if (o.CompareTag(CoinTag))
        {
            Destroy(o);
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlaySound(sound.coin);
            CoinManager.Instance?.AddCoins(1);
            Trace.Event("coin");
        }
        else if (o.CompareTag(ObstacleTag))
        {
            // An obstacle's trigger counts as passing it, whereas a collision with the same tag is
            // a crash. Speed gained here adds up, because OnFrame recalculates speed just in the
            // Distance mode.
            var game = GameManager.Instance;
            if (game == null) return;
            if (game.ScoreMode == ScoreMode.Obstacle) ScoreManager.Instance?.AddScore(1);
            if (game.AccelMode == AccelerationMode.Obstacle)
                speed = Math.Clamp(speed + game.accelIndex, game.minMoveSpeed, game.maxMoveSpeed);
        }
    }
}
